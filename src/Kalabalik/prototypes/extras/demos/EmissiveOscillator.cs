using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Extras.Demos;

/// <summary>Makes its object's glow pulse between white and black, one pulse every 2 s, through its own material instance.</summary>
public sealed class EmissiveOscillator : BehaviourComponent
{
    public const string Emission = "_Emission";

    public MeshRenderer? emissiveRenderer;
    public SurfaceMaterial? emissiveMaterial;

    protected override void OnFirstFrame()
    {
        emissiveRenderer = Owner.GetComponent<MeshRenderer>() ?? throw new InvalidOperationException($"{Owner.Path} has no mesh renderer");
        emissiveMaterial = emissiveRenderer.Material;
    }

    protected override void OnFrameTick()
    {
        var c = Glow(Time.Time);
        emissiveMaterial!.SetColour(Emission, c);
        emissiveRenderer!.EmittedLight = c;
    }

    /// <summary>The glow at a time: mid-grey at 0, black at 0.5 s, white at 1.5 s.</summary>
    public static Vector4 Glow(float seconds)
    {
        var t = MathF.Sin(seconds * MathF.PI) * 0.5f + 0.5f;
        var grey = 1f - t;
        return new Vector4(grey, grey, grey, 1f);
    }
}
