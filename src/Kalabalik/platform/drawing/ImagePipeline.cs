namespace Kalabalik.Platform.Drawing;

/// <summary>
/// The image effects of one camera: lends temporary render targets and records full-screen passes.
/// Headless runs only record; the window backend replays <see cref="Passes"/> with real textures.
/// </summary>
public sealed class ImagePipeline
{
    private readonly List<RenderTarget> pool = new();
    private readonly List<RenderTarget> lent = new();
    private readonly List<ImagePass> passes = new();

    /// <summary>The passes of the last <see cref="RunEffects"/>, in order.</summary>
    public IReadOnlyList<ImagePass> Passes => passes;

    /// <summary>Temporary targets lent out and not yet released.</summary>
    public int LentCount => lent.Count;

    /// <summary>Targets an effect forgot to release; the pipeline took them back.</summary>
    public int LeakedCount { get; private set; }

    /// <summary>A target of the size and format; released targets of the same kind are reused.</summary>
    public RenderTarget GetTemporary(int width, int height, int depthBits = 0, RenderTargetFormat format = RenderTargetFormat.Default, bool linearColour = false)
    {
        var i = pool.FindIndex(t => t.Fits(width, height, depthBits, format, linearColour));
        RenderTarget target;
        if (i >= 0)
        {
            target = pool[i];
            pool.RemoveAt(i);
        }
        else target = new RenderTarget(width, height, depthBits, format, linearColour);
        target.IsTemporary = true;
        lent.Add(target);
        return target;
    }

    /// <summary>Gives a temporary target back; a target that was not lent is ignored.</summary>
    public void ReleaseTemporary(RenderTarget target)
    {
        if (!lent.Remove(target)) return;
        target.IsTemporary = false;
        pool.Add(target);
    }

    /// <summary>
    /// Draws <paramref name="source"/> into <paramref name="destination"/> through the material:
    /// one pass, or every pass of its shader in order when <paramref name="pass"/> is −1. No
    /// material copies the image as it is.
    /// </summary>
    public void Blit(TextureSource source, RenderTarget destination, SurfaceMaterial? material = null, int pass = -1)
    {
        if (material is null)
        {
            passes.Add(new ImagePass(source, destination, null, 0));
            return;
        }
        if (pass >= material.PassCount) throw new ArgumentOutOfRangeException(nameof(pass), $"{material.ShaderName} has {material.PassCount} passes");
        if (pass >= 0)
        {
            passes.Add(new ImagePass(source, destination, material, pass));
            return;
        }
        for (var p = 0; p < material.PassCount; p++) passes.Add(new ImagePass(source, destination, material, p));
    }

    /// <summary>The camera's image as drawn, at its pixel size (made again when the size changes).</summary>
    public RenderTarget? Source { get; private set; }

    /// <summary>What the effects leave for the screen, at the camera's pixel size.</summary>
    public RenderTarget? Destination { get; private set; }

    /// <summary>Runs the camera's effects from <see cref="Source"/> to <see cref="Destination"/>, as the host does after drawing a frame.</summary>
    public void RunEffects(ViewCamera camera)
    {
        if (Source is null || Source.Width != camera.PixelWidth || Source.Height != camera.PixelHeight)
        {
            Source = new RenderTarget(camera.PixelWidth, camera.PixelHeight, 24);
            Destination = new RenderTarget(camera.PixelWidth, camera.PixelHeight, 24);
        }
        RunEffects(camera, Source, Destination!);
    }

    /// <summary>
    /// Runs the camera's live effects from <paramref name="source"/> to <paramref name="destination"/>,
    /// chaining them through temporary targets. With no live effect the source is copied.
    /// </summary>
    public void RunEffects(ViewCamera camera, RenderTarget source, RenderTarget destination)
    {
        passes.Clear();
        var effects = camera.ImageEffects;
        if (effects.Count == 0)
        {
            Blit(source, destination);
            return;
        }
        var current = source;
        for (var i = 0; i < effects.Count; i++)
        {
            var last = i == effects.Count - 1;
            var target = last ? destination : GetTemporary(source.Width, source.Height, 0, source.Format, source.LinearColour);
            try
            {
                effects[i].Render(current, target, this);
            }
            catch (Exception e)
            {
                camera.Scene.Engine.ReportHookError(effects[i], HookKind.Callback, e);
                Blit(current, target);
            }
            if (!ReferenceEquals(current, source)) ReleaseTemporary(current);
            current = target;
        }
        ReclaimLeaks(camera);
    }

    private void ReclaimLeaks(ViewCamera camera)
    {
        if (lent.Count == 0) return;
        LeakedCount += lent.Count;
        camera.Scene.Engine.Log.Warning($"{camera.Owner.Path}: {lent.Count} temporary render targets were not released");
        foreach (var t in lent.ToArray()) ReleaseTemporary(t);
    }
}
