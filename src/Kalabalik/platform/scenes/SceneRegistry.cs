using Kalabalik.Platform.Scenario;

namespace Kalabalik.Platform;

/// <summary>
/// The scenes the game can load, by build index (0 is the main game) and by name. Indices are
/// given by each scene, not by the order of registration, and may leave gaps: a scene keeps its
/// index when another is added before it. <see cref="Entries"/> is in index order.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> entries = new();

    /// <summary>Plays the game's scenes by touch (--autopilot, "autopilot" steps); the game's registration sets it.</summary>
    public IAutopilot? Autopilot { get; set; }

    /// <summary>Sizes and counts the main game's crowd for tools; the game's registration sets it.</summary>
    public ICrowdSizer? Crowd { get; set; }

    /// <summary>Every scene, lowest build index first.</summary>
    public IReadOnlyList<SceneEntry> Entries => entries;

    /// <summary>Adds a scene at its own build index.</summary>
    /// <exception cref="ArgumentException">The index or the name (ignoring case) is taken, the index is negative or the name empty.</exception>
    public SceneRegistry Add(int buildIndex, string name, string hint, Action<Scene> build) => Add(new SceneEntry(buildIndex, name, hint ?? "", build));

    /// <summary>Adds a scene type with the entry it defines, and the input that shows it working in a window.</summary>
    public SceneRegistry Add<T>(SceneProof? proof = null) where T : ISceneDefinition => Add(T.Entry with { Proof = proof ?? T.Entry.Proof });

    private SceneRegistry Add(SceneEntry entry)
    {
        var (buildIndex, name) = (entry.BuildIndex, entry.Name);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(entry.Build);
        if (buildIndex < 0) throw new ArgumentException($"scene \"{name}\": build index {buildIndex} is negative", nameof(entry));
        if (Find(buildIndex) is { } holder)
            throw new ArgumentException($"build index {buildIndex} is already taken by \"{holder.Name}\"", nameof(entry));
        if (Find(name) is not null)
            throw new ArgumentException($"a scene named \"{name}\" is already registered", nameof(entry));
        var at = entries.FindIndex(e => e.BuildIndex > buildIndex);
        if (at < 0) entries.Add(entry);
        else entries.Insert(at, entry);
        return this;
    }

    /// <summary>Adds a scene after the highest index so far (0 for the first); for test fixtures and tools, not for the game's scenes.</summary>
    public SceneRegistry Add(string name, Action<Scene> build) =>
        Add(entries.Count == 0 ? 0 : entries[^1].BuildIndex + 1, name, "", build);

    public SceneEntry? Find(int buildIndex) => entries.Find(e => e.BuildIndex == buildIndex);

    public SceneEntry? Find(string name) => entries.Find(e => string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>A scene by name, or by build index when the text is a number.</summary>
    public SceneEntry? Resolve(string nameOrIndex) =>
        int.TryParse(nameOrIndex, out var index) ? Find(index) : Find(nameOrIndex);

    /// <summary>The scene with the next higher build index, or null after the last.</summary>
    public SceneEntry? After(int buildIndex) => entries.Find(e => e.BuildIndex > buildIndex);
}
