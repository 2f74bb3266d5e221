using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// Grows a road by one segment every physics tick. The primary pointer button raises it and the
/// secondary lowers it, faster the longer a button is held; each new press starts slowly again.
/// </summary>
public sealed class seden : BehaviourComponent
{
    public BezierPath pathCreator = null!;
    public float deger;
    public float sayı;
    public float basılıkaldıgısure;

    /// <summary>How far the road's end moves along z each tick.</summary>
    public const float Growth = 0.1f;

    /// <summary>How much a tick of holding adds to the hold time.</summary>
    public const float HoldStep = 0.1f;

    /// <summary>Height change per tick per unit of hold time.</summary>
    public const float Steer = 0.01f;

    protected override void OnFirstFrame()
    {
        deger = 0f;
        sayı = 0f;
    }

    protected override void OnPhysicsTick()
    {
        sayı += Growth;
        pathCreator.AddSegmentAtEnd(new Vector3(0f, deger, sayı));
        if (Input.PrimaryHeld)
        {
            basılıkaldıgısure += HoldStep;
            deger += basılıkaldıgısure * Steer;
        }
        if (Input.SecondaryHeld)
        {
            basılıkaldıgısure += HoldStep;
            deger -= basılıkaldıgısure * Steer;
        }
        if (Input.PrimaryPressed || Input.SecondaryPressed) basılıkaldıgısure = 0f;
    }
}
