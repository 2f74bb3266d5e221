namespace Kalabalik.Platform.Interface;

/// <summary>
/// Every world text label in a scene, kept as labels are added and removed, so drawing them does
/// not walk the whole scene (a crowd of thousands). Hidden and inactive labels stay listed; check
/// <see cref="WorldText.IsShown"/> when drawing.
/// </summary>
public sealed class WorldTextList : SceneSystem
{
    private readonly List<WorldText> labels = new();
    private readonly HashSet<WorldText> members = new(ReferenceEqualityComparer.Instance);

    public static WorldTextList Of(Scene scene) => scene.GetSystem<WorldTextList>();

    /// <summary>In the order they were added.</summary>
    public IReadOnlyList<WorldText> Labels => labels;

    internal void Add(WorldText label)
    {
        if (!label.IsDestroyed && members.Add(label)) labels.Add(label);
    }

    internal void Remove(WorldText label)
    {
        if (members.Remove(label)) labels.Remove(label);
    }
}
