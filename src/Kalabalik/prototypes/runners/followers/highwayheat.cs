using Kalabalik.Platform;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>Rides a path round and round, a little faster than its speed says.</summary>
public sealed class highwayheat : BehaviourComponent
{
    public BezierPath pathCreator = null!;
    public float speed;
    public float dstTravelled;

    public const float SpeedFactor = 1.4f;

    protected override void OnFirstFrame() => speed = 10f;

    protected override void OnFrameTick()
    {
        dstTravelled += speed * Time.DeltaTime * SpeedFactor;
        Transform.Position = pathCreator.PointAtDistance(dstTravelled, EndOfPath.Loop);
    }
}
