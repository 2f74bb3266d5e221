using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;

namespace Kalabalik.Prototypes.Runners.BallRunner;

/// <summary>
/// The ball runner's target: runs a fixed lead ahead of the runner, stops once the ball is in the
/// air, and when the ball reaches its head then goes down, which counts a defeated figure and starts the slow motion; once the ball
/// is back in the runner's hand it gets up and runs ahead again. The runner leaves both the count
/// and the slow motion to the scene.
/// </summary>
public sealed class TargetFigure : BehaviourComponent
{
    public playerr runner = null!;
    public SceneObject bone = null!;

    /// <summary>How far ahead of the runner the figure keeps.</summary>
    public float lead = 70f;

    /// <summary>Seconds of game time the figure stays down.</summary>
    public float downSeconds = 1.5f;

    /// <summary>Within this distance of the bone the ball counts as a hit.</summary>
    public const float HitReach = 2f;

    public const int Running = 0;
    public const int KnockedDown = 7;

    private float downUntil = -1f;

    protected override void OnFrameTick()
    {
        var animator = SceneObject.GetComponent<AnimationController>()!;
        var down = downUntil >= 0f;
        if (down && Time.Time >= downUntil && runner.topufırlatalımmı == 0)
        {
            downUntil = -1f;
            down = false;
            animator.SetInteger(PersonAnimations.Parameter, Running);
        }
        // It stops to be hit while the ball is in the air: a spring chasing a runner at full
        // speed would trail it by several units and never arrive.
        if (!down && runner.topufırlatalımmı == 0)
        {
            var ahead = runner.Transform.Position.Z + lead;
            Transform.Position = new Vector3(Transform.Position.X, Transform.Position.Y, ahead);
        }
        if (down || runner.topufırlatalımmı != 1) return;
        if (Vector3.Distance(runner.top.Transform.Position, bone.Transform.Position) > HitReach) return;
        downUntil = Time.Time + downSeconds;
        animator.SetInteger(PersonAnimations.Parameter, KnockedDown);
        runner.oldurdugumuzadamsayısı++;
        runner.timelandıkmı = 1;
        runner.sisme();
    }
}
