namespace Kalabalik.Platform;

/// <summary>
/// A registered scene: its build index, its name, the one-line hint shown on screen and in the
/// scene picker (what the player should do), and the builder that lays it out.
/// </summary>
public sealed record SceneEntry(int BuildIndex, string Name, string Hint, Action<Scene> Build)
{
    /// <summary>The input that shows the scene working in a window (the window test sends it); null for fixtures and tools.</summary>
    public SceneProof? Proof { get; init; }
}
