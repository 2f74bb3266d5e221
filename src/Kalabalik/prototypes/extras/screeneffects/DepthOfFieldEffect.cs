using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Extras.ScreenEffects;

/// <summary>
/// Blurs what lies outside the focus band with a bokeh blur, in five passes of
/// <see cref="dofShader"/>: the circle of confusion at full size in one half-float channel, then
/// prefilter, bokeh and postfilter at half size, then the combine into the destination.
/// </summary>
public sealed class DepthOfFieldEffect : ImageEffect
{
    public const int circleOfConfusionPass = 0;
    public const int preFilterPass = 1;
    public const int bokehPass = 2;
    public const int postFilterPass = 3;
    public const int combinePass = 4;

    public const string BokehRadius = "_BokehRadius";
    public const string FocusDistance = "_FocusDistance";
    public const string FocusRange = "_FocusRange";
    public const string CoCTexture = "_CoCTex";
    public const string DoFTexture = "_DoFTex";

    public float focusDistance = 10f;
    public float focusRange = 3f;
    public float bokehRadius = 4f;
    public ShaderInfo? dofShader;

    // Made on first use; a copy of the camera makes its own.
    [NotCopied]
    public SurfaceMaterial? dofMaterial;

    protected internal override void Render(RenderTarget source, RenderTarget destination, ImagePipeline pipeline)
    {
        dofMaterial ??= new SurfaceMaterial(dofShader ?? throw new InvalidOperationException($"{Owner.Path} has no depth of field shader"), "depth of field");
        dofMaterial.SetFloat(BokehRadius, bokehRadius);
        dofMaterial.SetFloat(FocusDistance, focusDistance);
        dofMaterial.SetFloat(FocusRange, focusRange);

        var coc = pipeline.GetTemporary(source.Width, source.Height, 0, RenderTargetFormat.SingleHalfFloat, linearColour: true);
        var (halfWidth, halfHeight) = HalfSize(source.Width, source.Height);
        var dof0 = pipeline.GetTemporary(halfWidth, halfHeight, 0, source.Format);
        var dof1 = pipeline.GetTemporary(halfWidth, halfHeight, 0, source.Format);
        dofMaterial.SetTexture(CoCTexture, coc);
        dofMaterial.SetTexture(DoFTexture, dof0);

        pipeline.Blit(source, coc, dofMaterial, circleOfConfusionPass);
        pipeline.Blit(source, dof0, dofMaterial, preFilterPass);
        pipeline.Blit(dof0, dof1, dofMaterial, bokehPass);
        pipeline.Blit(dof1, dof0, dofMaterial, postFilterPass);
        pipeline.Blit(source, destination, dofMaterial, combinePass);

        pipeline.ReleaseTemporary(coc);
        pipeline.ReleaseTemporary(dof0);
        pipeline.ReleaseTemporary(dof1);
    }

    /// <summary>Integer halves, never below one pixel.</summary>
    public static (int Width, int Height) HalfSize(int width, int height) => (Math.Max(1, width / 2), Math.Max(1, height / 2));
}
