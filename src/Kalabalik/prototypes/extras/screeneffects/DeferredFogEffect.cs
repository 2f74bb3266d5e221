using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Extras.ScreenEffects;

/// <summary>
/// Distance fog over the camera's picture: the far-plane corners go to <see cref="deferredFog"/>
/// as "_FrustumCorners" (bottom left, bottom right, top left, top right), from which it rebuilds
/// each pixel's view ray and its distance from the depth.
/// </summary>
public sealed class DeferredFogEffect : ImageEffect
{
    public const string FrustumCorners = "_FrustumCorners";

    public ShaderInfo? deferredFog;
    [NotCopied]
    public SurfaceMaterial? fogMaterial;
    [NotCopied]
    public ViewCamera? deferredCamera;
    [NotCopied]
    public Vector3[]? frustumCorners;
    [NotCopied]
    public Vector4[]? vectorArray;

    protected internal override void Render(RenderTarget source, RenderTarget destination, ImagePipeline pipeline)
    {
        if (fogMaterial is null)
        {
            deferredCamera = Owner.GetComponent<ViewCamera>() ?? throw new InvalidOperationException($"{Owner.Path} has no camera");
            frustumCorners = new Vector3[4];
            vectorArray = new Vector4[4];
            fogMaterial = new SurfaceMaterial(deferredFog ?? throw new InvalidOperationException($"{Owner.Path} has no fog shader"), "deferred fog");
        }
        deferredCamera!.FarPlaneCorners(frustumCorners!);
        var corners = frustumCorners!;
        vectorArray![0] = new Vector4(corners[0], 0f);
        vectorArray[1] = new Vector4(corners[3], 0f);
        vectorArray[2] = new Vector4(corners[1], 0f);
        vectorArray[3] = new Vector4(corners[2], 0f);
        fogMaterial.SetVectorArray(FrustumCorners, vectorArray);
        pipeline.Blit(source, destination, fogMaterial);
    }
}
