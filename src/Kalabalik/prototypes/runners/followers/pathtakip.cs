using Kalabalik.Platform;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>Rides a path at a speed in units per second, keeping its own rotation.</summary>
public sealed class pathtakip : BehaviourComponent
{
    public BezierPath pathCreator = null!;
    public EndOfPath endOfPathInstruction;
    public float speed = 5f;
    public float distanceTravelled;

    protected override void OnFrameTick()
    {
        distanceTravelled += speed * Time.DeltaTime;
        Transform.Position = pathCreator.PointAtDistance(distanceTravelled, endOfPathInstruction);
    }
}
