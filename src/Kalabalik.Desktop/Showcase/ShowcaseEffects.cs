/*
 * Two image effects for the drawing test, which DrawTestScene.Build puts on the camera's object
 * for "fog" or "dof". Each Render sets its material's values, then blits so that the finished
 * image ends in destination. Fog needs a single pass, while depth of field works through three
 * temporary targets that it returns at the end.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Desktop.Showcase;

/// <summary>Distance fog on the drawing test camera, fed the far-plane corners as the fog shader expects.</summary>
internal sealed class ShowcaseFog : ImageEffect
{
    private readonly SurfaceMaterial material = new(ShaderCatalog.DeferredFog, "showcase fog");
    /// <summary>
    /// Reused by each Render and overwritten there, which saves an allocation per frame.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    protected internal override void Render(RenderTarget source, RenderTarget destination, ImagePipeline pipeline)
    {
        var camera = Owner.GetComponent<ViewCamera>()!;
        camera.FarPlaneCorners(corners);
        // Slots 0, 1, 2, 3 take corners 0, 3, 1, 2, so the array order differs from the one
        // FarPlaneCorners fills; keep the two in step.
        material.SetVectorArray("_FrustumCorners", [new(corners[0], 0), new(corners[3], 0), new(corners[1], 0), new(corners[2], 0)]);
        material.SetFloat("_FogDensity", 0.02f);
        material.SetColour("_FogColor", new Vector4(0.75f, 0.8f, 0.9f, 1f));
        pipeline.Blit(source, destination, material);
    }
}

/// <summary>Depth of field on the drawing test camera: the five passes in their usual order.</summary>
internal sealed class ShowcaseDepthOfField : ImageEffect
{
    private readonly SurfaceMaterial material = new(ShaderCatalog.DepthOfField, "showcase depth of field");

    public float FocusDistance { get; set; } = 24f;

    protected internal override void Render(RenderTarget source, RenderTarget destination, ImagePipeline pipeline)
    {
        material.SetFloat("_BokehRadius", 4f);
        material.SetFloat("_FocusDistance", FocusDistance);
        material.SetFloat("_FocusRange", 3f);
        var coc = pipeline.GetTemporary(source.Width, source.Height, 0, RenderTargetFormat.SingleHalfFloat, linearColour: true);
        // Half size in each direction: a 1280 by 720 source gives 640 by 360, a quarter of the
        // pixels to filter.
        var dof0 = pipeline.GetTemporary(source.Width / 2, source.Height / 2, 0, source.Format);
        var dof1 = pipeline.GetTemporary(source.Width / 2, source.Height / 2, 0, source.Format);
        material.SetTexture("_CoCTex", coc);
        material.SetTexture("_DoFTex", dof0);
        pipeline.Blit(source, coc, material, 0);
        pipeline.Blit(source, dof0, material, 1);
        // Passes 2 and 3 go to dof1 and back, so neither reads the target it writes. The result
        // must end in dof0, because that is the one bound as _DoFTex for the last pass.
        pipeline.Blit(dof0, dof1, material, 2);
        pipeline.Blit(dof1, dof0, material, 3);
        pipeline.Blit(source, destination, material, 4);
        // Release only after the last pass, which still has coc and dof0 bound through the
        // material.
        pipeline.ReleaseTemporary(coc);
        pipeline.ReleaseTemporary(dof0);
        pipeline.ReleaseTemporary(dof1);
    }
}
