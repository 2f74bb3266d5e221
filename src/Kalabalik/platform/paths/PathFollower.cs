namespace Kalabalik.Platform.Paths;

/// <summary>
/// Moves its object along a path at <see cref="Speed"/> units per second of game time, every frame
/// tick: the distance travelled grows by speed × frame delta, and the object's world position (and,
/// when <see cref="FollowRotation"/> is on, its rotation) is the path's at that distance. The
/// rotation looks along the path's own direction, so under <see cref="Paths.EndOfPath.Reverse"/>
/// the object rides back facing the far end.
/// </summary>
public sealed class PathFollower : BehaviourComponent
{
    public BezierPath? Path { get; set; }

    /// <summary>Units per second; 0 holds the object where it is on the path.</summary>
    public float Speed { get; set; } = 5f;

    public EndOfPath EndOfPath { get; set; } = EndOfPath.Loop;

    public float DistanceTravelled { get; set; }

    /// <summary>Turns the object to look along the path as it moves.</summary>
    public bool FollowRotation { get; set; } = true;

    protected override void OnFrameTick()
    {
        if (Path is null) return;
        DistanceTravelled += Speed * Time.DeltaTime;
        Transform.Position = Path.PointAtDistance(DistanceTravelled, EndOfPath);
        if (FollowRotation) Transform.Rotation = Path.RotationAtDistance(DistanceTravelled, EndOfPath);
    }
}
