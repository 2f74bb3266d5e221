using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;
using Kalabalik.Platform.Maths;

namespace Kalabalik.Prototypes.Launch.SpringLauncher;

/// <summary>
/// The second spring launcher: the same stretch, launch and thrust as <see cref="yaykod"/> (<see cref="SpringLauncherMotion"/>), with a
/// spring tip that follows the head, a head that can settle above the body, heavier pulses and a
/// plain stop at the reward steps; no race, no level, no panels.
/// </summary>
public sealed partial class yaykod1 : SpringLauncherMotion
{
    public SceneObject sonobje = null!;
    public int dinlendirelimmioyunu;
    public Vector3 olmasıgerekenkonum;

    public const float StretchFactor = 5f;

    public const float StretchLimit = 3.75f;

    public const float ObstacleExitSpeed = 7f;

    /// <summary>Where a settling head comes to rest above the body.</summary>
    public const float SettledHeight = 0.85f;

    protected override float HeadLimit => StretchLimit;

    protected override float LaunchFactor => StretchFactor;

    protected override float ExitSpeed => ObstacleExitSpeed;

    protected override HapticKind StretchPulse => HapticKind.HeavyImpact;

    protected override HapticKind ArrivalPulse => HapticKind.Success;

    protected override SceneTransform CurveTip => hasyay.Transform.GetChild(0);

    protected override void OnFirstFrame()
    {
        // A spring without segments has no ends to pin; the launcher still works.
        if (StartMotion()) sonobje = hasyay.Transform.GetChild(0).Owner;
    }

    protected override void BeforeRise()
    {
        if (dinlendirelimmioyunu == 1) Settle();
    }

    protected override void AfterPin()
    {
        if (sonobje is not null) SpringCurve.Pin(sonobje.Transform, kafa.Transform, -SpringCurve.TipBelowHead);
    }

    // Detached at the press itself, so even a tap lets the head go.
    protected override void Pressed() => HeadHolder.SetParent(Transform.Parent);

    /// <summary>
    /// Pulls the head towards its resting height over the body until it is close. The head moves
    /// with its holder: a head left below its holder could never climb back above the body after
    /// the next launch, and the launcher would wait for it for ever.
    /// </summary>
    private void Settle()
    {
        var head = kafa.Transform.Position;
        olmasıgerekenkonum = new Vector3(head.X, Transform.Position.Y + SettledHeight, head.Z);
        HeadHolder.Position += Interpolation.Lerp(head, olmasıgerekenkonum, 0.1f) - head;
        if (Vector3.Distance(kafa.Transform.Position, olmasıgerekenkonum) >= 0.1f) return;
        Log.Debug("KAYSERİ");
        dinlendirelimmioyunu = 0;
    }
}
