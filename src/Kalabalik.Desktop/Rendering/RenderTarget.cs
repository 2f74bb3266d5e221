using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// An off-screen framebuffer with a colour texture and, when asked, a depth texture that later
/// passes can sample (raylib's own render textures keep depth in a renderbuffer).
/// </summary>
internal sealed class RenderTarget : IDisposable
{
    private bool disposed;

    private RenderTarget(RenderTexture2D target, bool hasDepthTexture)
    {
        Target = target;
        HasDepthTexture = hasDepthTexture;
    }

    public RenderTexture2D Target { get; }

    public Texture2D Colour => Target.Texture;

    public Texture2D Depth => Target.Depth;

    public bool HasDepthTexture { get; }

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    /// <summary>Makes a target; <paramref name="format"/> R16 gives the one-channel half float.</summary>
    public static unsafe RenderTarget Create(int width, int height, bool depth, PixelFormat format = PixelFormat.UncompressedR8G8B8A8)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) throw new InvalidOperationException("the driver refused a framebuffer");
        Rlgl.EnableFramebuffer(fbo);
        var colourId = Rlgl.LoadTexture(null, width, height, format, 1);
        var colour = new Texture2D { Id = colourId, Width = width, Height = height, Mipmaps = 1, Format = format };
        Raylib.SetTextureFilter(colour, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(colour, TextureWrap.Clamp);
        Rlgl.FramebufferAttach(fbo, colourId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        // A depth attachment is needed either way for 3D drawing; a texture only when a pass reads it.
        var depthId = Rlgl.LoadTextureDepth(width, height, !depth);
        Rlgl.FramebufferAttach(fbo, depthId, FramebufferAttachType.Depth,
            depth ? FramebufferAttachTextureType.Texture2D : FramebufferAttachTextureType.Renderbuffer, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = colour,
            Depth = new Texture2D { Id = depthId, Width = width, Height = height, Mipmaps = 1 },
        };
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            throw new InvalidOperationException($"framebuffer {width}x{height} is incomplete");
        }
        return new RenderTarget(target, depth);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Frees the colour texture, then the framebuffer with whatever depth is attached to it.
        Raylib.UnloadRenderTexture(Target);
    }
}
