namespace Kalabalik.Platform.Scenario;

/// <summary>
/// Sets the size of a scene's crowd for a "crowd" step, the way the scene's own rules grow or
/// shrink it, so testers and benchmarks can start from a big crowd. Called on the main thread
/// between frames.
/// </summary>
public interface ICrowdSizer
{
    /// <summary>Grows or shrinks the crowd to <paramref name="members"/>; says why it cannot (null when it did).</summary>
    string? Resize(Scene scene, int members);

    /// <summary>The scene's crowd as the game counts it, or null in a scene without one.</summary>
    int? Count(Scene scene) => null;
}
