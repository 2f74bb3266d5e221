using System.Numerics;
using Kalabalik.Platform;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>Moves forward along z every frame on the line x = 0, at a height the N and B keys lower and raise.</summary>
public sealed class go : BehaviourComponent
{
    public float deger;

    public const float Step = 0.2f;
    public const float HeightStep = 0.4f;

    protected override void OnFirstFrame() => deger = 0f;

    protected override void OnFrameTick()
    {
        Transform.Position = new Vector3(0f, deger, Transform.Position.Z + Step);
        if (Input.KeyHeld("N")) deger -= HeightStep;
        if (Input.KeyHeld("B")) deger += HeightStep;
    }
}
