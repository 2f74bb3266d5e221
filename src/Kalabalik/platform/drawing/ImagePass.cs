namespace Kalabalik.Platform.Drawing;

/// <summary>
/// One full-screen draw: <see cref="Source"/> bound as "_MainTex", drawn into <see cref="Destination"/>
/// with one pass of the material's shader. The backend replays these in order.
/// </summary>
public readonly record struct ImagePass(TextureSource Source, RenderTarget Destination, SurfaceMaterial? Material, int Pass);
