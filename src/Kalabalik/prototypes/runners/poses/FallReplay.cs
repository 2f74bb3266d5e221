using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.Poses;

/// <summary>
/// On the pond walker: once felled it sinks half a unit a frame, gone in a few frames. A stand-in of
/// its figure stays where it fell and plays the fall, sinking slowly, and a few seconds later the
/// walker sets out again from its start, so the fall can be watched again.
/// </summary>
public sealed class FallReplay : BehaviourComponent
{
    /// <summary>How fast the stand-in sinks, units a second.</summary>
    public float sink = 0.6f;
    public float showFor = 2.5f;
    public float again = 3.5f;

    private Vector3 start;
    private SceneObject? standIn;
    private float since = -1f;

    protected override void OnFirstFrame() => start = Transform.Position;

    protected override void OnLateFrameTick()
    {
        var walker = SceneObject.GetComponent<dusman>()!;
        if (walker.yürüyelimmi == 0 && since < 0f)
        {
            since = 0f;
            var figure = Transform.GetChild(0);
            standIn = Copy(figure.Owner);
            standIn.Name = "fallen walker";
            standIn.Transform.SetPositionAndRotation(figure.Position + new Vector3(0f, dusman.SinkStep, 0f), figure.Rotation);
            standIn.GetComponent<AnimationController>()?.SetInteger("dussunmu", 1);
        }
        if (since < 0f) return;
        since += Time.DeltaTime;
        if (standIn is not null)
        {
            standIn.Transform.Position -= new Vector3(0f, sink * Time.DeltaTime, 0f);
            if (since >= showFor)
            {
                Destroy(standIn);
                standIn = null;
            }
        }
        if (since < again) return;
        since = -1f;
        Transform.Position = start;
        walker.yürüyelimmi = 1;
        Transform.GetChild(0).Owner.GetComponent<AnimationController>()?.SetInteger("dussunmu", 0);
    }
}
