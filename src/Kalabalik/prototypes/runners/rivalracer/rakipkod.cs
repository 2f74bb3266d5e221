/*
 * Drives the rival by setting its body's velocity and answers trigger contacts by changing its
 * pose and its children. OnFrameTick turns gucverelimmi and zdegeri into a velocity, while
 * OnTriggerEntry looks the touched object up in the groups and calls the matching boarding or
 * crash method. Those methods share one sequence: SwapOut takes child 5 away, then a new child is
 * attached and, being last, lands at index 5 again. This works only if the rival starts with
 * exactly six children, the rider first.
 */
using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Runners.RivalRacer;

/// <summary>
/// The computer-driven rival: runs along world z, boards every jetpack, skateboard and bicycle
/// it touches (one unit faster each time) and loses its vehicle on an obstacle. Child 0 is the
/// rider, child 5 the vehicle in use.
/// </summary>
public sealed class rakipkod : BehaviourComponent
{
    public SceneObject jetler = null!;
    public SceneObject kaykaylar = null!;
    public SceneObject bisikletler = null!;
    public SceneObject engeller = null!;
    public SceneObject kullanilmisaraclar = null!;

    /// <summary>
    /// Speed along z. A crash takes nothing off, so over the scene's course it goes 1.5 on foot,
    /// 2.5 on the bicycle, 3.5 on the skateboard, 4.5 with the jetpack and 5.5 on the second
    /// skateboard.
    /// </summary>
    public float zdegeri;
    /// <summary>
    /// 1 drives and 0 holds still; FinishLine writes the 0. Any other value would leave the body's
    /// velocity untouched.
    /// </summary>
    public int gucverelimmi;
    public int nekullanıyorduk;
    public int arackullaniyormu;
    /// <summary>
    /// At most one of these three flags is 1; a crash clears them all.
    /// </summary>
    public int jetpackkullaniyor;
    public int kaykaykullaniyor;
    public int bisikletkullaniyor;

    /// <summary>The rider's animation parameter.</summary>
    public const string RiderCode = "aracanimasyon";

    public const int BicycleCode = 1;
    public const int SkateboardCode = 2;
    public const int JetpackCode = 3;
    public const int FallCode = 10;

    public const float StartSpeed = 1.5f;

    /// <summary>Child index of the vehicle in use.</summary>
    public const int VehicleChild = 5;

    public const float JetpackHeight = 2f;
    public static readonly Vector3 JetpackBox = new(0.27f, 0.49f, 1.56f);
    /// <summary>
    /// Read this in the tipped pose: with the rival turned 90 degrees about x, local y points ahead
    /// and local -z points up, so the jetpack lies 0.24 ahead and 0.07 above.
    /// </summary>
    public static readonly Vector3 JetpackSeat = new(0f, 0.24f, -0.07f);
    /// <summary>
    /// The -0.6 matches where the scene builds the deck relative to the board's origin; move one
    /// and the other must follow.
    /// </summary>
    public static readonly Vector3 SkateboardRider = new(0f, 0.09f, -0.6f);
    public static readonly Vector3 SkateboardSeat = new(0f, 0.04999995f, 0f);
    public static readonly Vector3 BicycleRider = new(0f, 0.15f, -0.34f);
    public static readonly Vector3 BicycleLean = new(46.63f, 0f, 0f);

    private SceneTransform Rider => Transform.GetChild(0);

    protected override void OnCreate() => zdegeri = StartSpeed;

    protected override void OnFirstFrame()
    {
        gucverelimmi = 1;
        nekullanıyorduk = 0;
    }

    protected override void OnFrameTick()
    {
        var body = SceneObject.GetComponent<PhysicsBody>()!;
        // Written anew each frame, so a speed gained by boarding counts from the next tick, and
        // any sideways or vertical speed is wiped out.
        if (gucverelimmi == 1) body.Velocity = new Vector3(0f, 0f, zdegeri);
        if (gucverelimmi == 0) body.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// Matches by identity against direct children. A boarded vehicle has left its group and
    /// matches nothing later, while an obstacle stays and can be hit again on a new entry.
    /// </summary>
    protected override void OnTriggerEntry(CollisionVolume other)
    {
        var touched = other.Owner.Transform;
        foreach (var obstacle in Snapshot(engeller)) if (obstacle == touched) HitObstacle();
        foreach (var jetpack in Snapshot(jetler)) if (jetpack == touched) BoardJetpack(jetpack);
        foreach (var board in Snapshot(kaykaylar)) if (board == touched) BoardSkateboard(board);
        foreach (var bicycle in Snapshot(bisikletler)) if (bicycle == touched) BoardBicycle(bicycle);
    }

    // Boarding moves the vehicle out of its group, so each group is walked over a copy of its list.
    private static SceneTransform[] Snapshot(SceneObject group) => [.. group.Transform.Children];

    private void HitObstacle()
    {
        Log.Debug("rakipdustu");
        SwapOut();
        // At the scene's crash the used group holds ayaklar, bicycle, skateboard and jetpack, so
        // child 0 is the empty slot and the rival is on foot again. SwapOut has to run first: it
        // frees index 5 and ensures there is a child to take.
        kullanilmisaraclar.Transform.GetChild(0).SetParent(Transform);
        SetRiderCode(FallCode);
        Transform.LocalEulerAngles = Vector3.Zero;
        Rider.LocalEulerAngles = Vector3.Zero;
        Rider.LocalPosition = Vector3.Zero;
        var own = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(own.X, 0f, own.Z);
        bisikletkullaniyor = 0;
        jetpackkullaniyor = 0;
        kaykaykullaniyor = 0;
    }

    private void BoardJetpack(SceneTransform jetpack)
    {
        nekullanıyorduk = 1;
        zdegeri += 1f;
        arackullaniyormu = 1;
        bisikletkullaniyor = 0;
        jetpackkullaniyor = 1;
        kaykaykullaniyor = 0;
        Log.Debug("degdi");
        SwapOut();
        StraightenLastUsed();
        var own = Transform.Position;
        Transform.Position = new Vector3(own.X, JetpackHeight, own.Z);
        Rider.LocalPosition = Vector3.Zero;
        // Tips the whole rival forward, rider and vehicle included. The rider's own turn is not
        // reset here, so it must arrive upright.
        Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        SetRiderCode(JetpackCode);
        jetpack.SetParent(Transform);
        var vehicle = Transform.GetChild(VehicleChild);
        vehicle.LocalEulerAngles = Vector3.Zero;
        vehicle.LocalPosition = JetpackSeat;
        SceneObject.GetComponent<BoxVolume>()!.Size = JetpackBox;
    }

    /// <summary>
    /// Clears the bicycle's lean as well as the jetpack's tilt and height, so it can follow either
    /// of them.
    /// </summary>
    private void BoardSkateboard(SceneTransform board)
    {
        nekullanıyorduk = 2;
        zdegeri += 1f;
        arackullaniyormu = 1;
        bisikletkullaniyor = 0;
        jetpackkullaniyor = 0;
        kaykaykullaniyor = 1;
        Log.Debug("degdi");
        SwapOut();
        StraightenLastUsed();
        Rider.LocalEulerAngles = Vector3.Zero;
        Transform.EulerAngles = Vector3.Zero;
        Rider.LocalPosition = SkateboardRider;
        SetRiderCode(SkateboardCode);
        board.SetParent(Transform);
        Transform.GetChild(VehicleChild).LocalPosition = SkateboardSeat;
        var own = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(own.X, 0f, own.Z);
    }

    /// <summary>
    /// Leaves the height as it is, so it relies on the rival already being at road level.
    /// </summary>
    private void BoardBicycle(SceneTransform bicycle)
    {
        zdegeri += 1f;
        arackullaniyormu = 1;
        bisikletkullaniyor = 1;
        jetpackkullaniyor = 0;
        kaykaykullaniyor = 0;
        SwapOut();
        StraightenLastUsed();
        Rider.LocalPosition = BicycleRider;
        Rider.LocalEulerAngles = BicycleLean;
        Transform.EulerAngles = Vector3.Zero;
        SetRiderCode(BicycleCode);
        bicycle.SetParent(Transform);
        Transform.GetChild(VehicleChild).LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Must run before the new vehicle is attached; otherwise that one would become child 6 and
    /// index 5 would still give the old one.
    /// </summary>
    private void SwapOut() => Transform.GetChild(VehicleChild).SetParent(kullanilmisaraclar.Transform);

    /// <summary>
    /// Call it right after SwapOut, whose vehicle is then the last child. With an empty group the
    /// index would be -1.
    /// </summary>
    private void StraightenLastUsed()
    {
        var used = kullanilmisaraclar.Transform;
        used.GetChild(used.ChildCount - 1).LocalEulerAngles = Vector3.Zero;
    }

    private void SetRiderCode(int code) => Rider.Owner.GetComponent<AnimationController>()!.SetInteger(RiderCode, code);
}
