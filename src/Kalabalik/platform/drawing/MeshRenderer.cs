namespace Kalabalik.Platform.Drawing;

/// <summary>Draws <see cref="Mesh"/> at its object's world pose, sub-mesh i with material slot i.</summary>
public sealed class MeshRenderer : SurfaceRenderer
{
    /// <summary>The mesh shown (shared: changing it changes every renderer that shows it).</summary>
    public MeshData? Mesh { get; set; }
}
