using System.Numerics;

namespace Kalabalik.Desktop.Rendering;

/// <summary>One directional light and an ambient term, in world space.</summary>
internal readonly record struct SceneLight(Vector3 Direction, Vector3 Colour, Vector3 Ambient)
{
    /// <summary>Sun from above, behind the camera's left shoulder, as a runner track is usually lit.</summary>
    public static SceneLight Default { get; } = new(Vector3.Normalize(new(0.4f, -1f, 0.55f)), new(0.78f, 0.76f, 0.72f), new(0.34f, 0.36f, 0.42f));
}
