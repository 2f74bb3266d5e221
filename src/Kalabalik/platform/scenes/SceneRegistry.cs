namespace Kalabalik.Platform;

/// <summary>The scenes the game can load, by build index (0 is the main game) and by name.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> entries = new();

    public IReadOnlyList<SceneEntry> Entries => entries;

    /// <summary>Adds a scene with the next build index.</summary>
    public SceneRegistry Add(string name, Action<Scene> build)
    {
        if (entries.Exists(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase)))
            throw new ArgumentException($"a scene named \"{name}\" is already registered", nameof(name));
        entries.Add(new SceneEntry(entries.Count, name, build));
        return this;
    }

    public SceneEntry? Find(int buildIndex) => buildIndex >= 0 && buildIndex < entries.Count ? entries[buildIndex] : null;

    public SceneEntry? Find(string name) => entries.Find(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>A scene by name, or by build index when the text is a number.</summary>
    public SceneEntry? Resolve(string nameOrIndex) =>
        int.TryParse(nameOrIndex, out var index) ? Find(index) : Find(nameOrIndex);
}
