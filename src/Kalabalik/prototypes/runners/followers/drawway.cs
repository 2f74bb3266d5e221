using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Paths;

namespace Kalabalik.Prototypes.Runners.Followers;

/// <summary>
/// A pen at the head of a road: the path's first anchor runs ahead along z every frame, the
/// pointer buttons lift and lower it, and every press or release of a button leaves a bend behind
/// by putting a new anchor at the path's start.
/// </summary>
public sealed class drawway : BehaviourComponent
{
    public BezierPath Path = null!;
    public BezierPath bezier = null!;
    public float speed;
    public float dstTravelled;
    public float ydegeri;
    public float zdegeri;

    protected override void OnFirstFrame()
    {
        bezier = Path;
        speed = 0f;
        dstTravelled = 0f;
        ydegeri = 0f;
        zdegeri = 0f;
    }

    protected override void OnFrameTick()
    {
        speed = 0.5f;
        dstTravelled = 0.5f;
        Transform.Position = Path.PointAtDistance(dstTravelled, EndOfPath.Loop);
        zdegeri += speed * 2f;
        bezier.MoveAnchor(0, new Vector3(0f, ydegeri, zdegeri));
        if (Input.PrimaryHeld) ydegeri += speed;
        if (Input.SecondaryHeld) ydegeri -= speed;
        var bends = (Input.PrimaryPressed ? 1 : 0) + (Input.SecondaryPressed ? 1 : 0) + (Input.PrimaryReleased ? 1 : 0) + (Input.SecondaryReleased ? 1 : 0);
        for (var i = 0; i < bends; i++) bezier.AddSegmentAtStart(new Vector3(0f, ydegeri, zdegeri));
    }
}
