using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Physics;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Plays the main game by touch for the scenario runner's "autopilot" step. Each frame it looks a
/// stretch ahead of the leader, tries the lanes across the track and keeps dragging its finger
/// toward the lane that ends with the most members ("good": better gates, no obstacles, a push it
/// wins) or the fewest ("bad": the worst gates, into obstacles, the strongest opponents). It reads
/// the scene and writes nothing: the finger is all it has.
/// </summary>
public sealed class MainGameAutopilot : IAutopilot
{
    /// <summary>How far the leader moves sideways per pixel of drag in a physics tick.</summary>
    private const float UnitsPerPixel = 0.057f;
    private const float MaxPixelsPerFrame = 28f;
    private const float LookAhead = 220f;

    /// <summary>
    /// Obstacles further ahead than this wait: the crowd can cross the whole track in less, so
    /// only the next ones decide the lane (a lane judged by every obstacle to the horizon would
    /// shun a side for pieces it could dodge later).
    /// </summary>
    private const float ObstacleAhead = 80f;

    /// <summary>Nearer than this an obstacle in the lane is met whatever the finger does now.</summary>
    private const float DodgeDistance = 35f;

    /// <summary>Colliders this close along the run are taken for parts of one piece.</summary>
    private const float OnePiece = 8f;

    /// <summary>The crowd runs in three columns, 4 either side of the leader.</summary>
    private const float ColumnSpacing = 4f;
    private const float MemberRadius = 1.6f;
    private const float LeaderRadius = 1.2f;
    private const float LaneStep = 1f;
    /// <summary>How far the moving obstacles swing, slide or turn past where they stand.</summary>
    private const float SweepMargin = 7f;

    /// <summary>After this many frames in view a moving piece has shown its whole sweep; a small margin is left.</summary>
    private const int WatchedFrames = 150;
    private const float WatchedMargin = 2.5f;

    /// <summary>How far behind the leader the crowd still runs.</summary>
    private const float CrowdTail = 25f;

    /// <summary>How near a coloured area's edge the leader may be and still be sure which area it enters.</summary>
    private const float AreaMargin = 3f;

    // Before the right turn the leader is held between these local x limits.
    private const float LeftLimit = TrackLimits.Left;
    private const float RightLimit = TrackLimits.Right;
    private const float WallMargin = 1.5f;

    private Scene? cachedScene;
    private int cacheAge;
    private readonly List<CollisionVolume> gates = new();
    private readonly List<CollisionVolume> obstacles = new();
    private Vector3? target;
    private readonly Dictionary<CollisionVolume, (BoundingBox Seen, int Since)> swept = new();
    private int frameNumber;

    public bool IsOver(Scene scene) =>
        Leader(scene) is not { } leader || leader.winkanvas.ActiveInHierarchy || leader.losekanvas.ActiveInHierarchy;

    public Vector2? Touch(Scene scene, bool good, Vector2 screenSize, Vector2? finger)
    {
        frameNumber++;
        if (Leader(scene) is not { } leader || !CanSteer(leader)) return null;
        Refresh(scene, leader);

        var frame = Frame.Of(leader);
        var (low, high) = LateralLimits(leader, frame);
        var best = ChooseLane(leader, frame, good, low, high);
        target = frame.At + frame.Right * best;

        var centre = new Vector2(screenSize.X / 2f, screenSize.Y * 0.3f);
        if (finger is not { } at) return centre;
        var error = best;
        var dx = Math.Clamp(error / UnitsPerPixel * 0.3f, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        // A leader that has not started waits for a drag: give it one even with nothing to avoid.
        if (leader.speed == 0f && MathF.Abs(dx) < 2f) dx = error < 0f ? -2f : 2f;
        else if (MathF.Abs(error) < 0.25f) dx = 0f;
        var next = at + new Vector2(dx, 0f);
        // A thumb at the edge of the screen lifts and comes down again in the middle.
        if (next.X < screenSize.X * 0.08f || next.X > screenSize.X * 0.92f) return null;
        return next;
    }

    // Asked twice a frame: walking a scene of 20,000 members for it cost milliseconds, so the leader
    // found stays until its scene changes or it leaves play.
    private karakterkod? leaderFound;

    private karakterkod? Leader(Scene scene)
    {
        if (leaderFound is { } known && ReferenceEquals(known.SceneObject.Scene, scene) && !known.IsDestroyed && known.SceneObject.ActiveInHierarchy) return known;
        var all = scene.FindAll<karakterkod>();
        leaderFound = all.Count > 0 ? all[0] : null;
        return leaderFound;
    }

    /// <summary>Whether a drag moves the leader now; otherwise the finger stays off the screen.</summary>
    private static bool CanSteer(karakterkod leader) =>
        leader.itmebasladıysatakibidurduralımmı == CrowdMode.Running && leader.kapatalımmısagsolu != 1 && leader.ikisinidekapatalımmı != 1
        && leader.yenioyunagecelimmi != 1 && leader.oyunbittimi != 1 && leader.itmemi != 1;

    private void Refresh(Scene scene, karakterkod leader)
    {
        if (ReferenceEquals(scene, cachedScene) && ++cacheAge < 30) return;
        if (!ReferenceEquals(scene, cachedScene))
        {
            target = null;
            swept.Clear();
        }
        cachedScene = scene;
        cacheAge = 0;
        gates.Clear();
        obstacles.Clear();
        foreach (var group in new[] { leader.xler, leader.xler2, leader.xler3, leader.xxler, leader.alangirisyazıları })
        {
            if (group is null) continue;
            foreach (var volume in group.GetComponentsInChildren<CollisionVolume>(includeInactive: true))
                if (GateRule.Of(volume.Owner.Name, 10) is not null) gates.Add(volume);
        }
        // The canvas holds the obstacle sets; a scene without one still has them by name.
        SceneObject?[] containers = scene.FindAll<kanvasscript>() is [var canvas, ..]
            ? [canvas.engeller, canvas.engeller2, canvas.engeller3, canvas.engellertutorial]
            : [.. scene.Roots.Where(r => r.Name is "engeller" or "engeller2" or "engeller3" or "engellertutorial")];
        foreach (var container in containers)
            if (container is not null) obstacles.AddRange(container.GetComponentsInChildren<CollisionVolume>(includeInactive: true));
    }

    /// <summary>The run's frame at the leader: along the run and to the runner's right, the way a rightward drag moves it.</summary>
    private readonly record struct Frame(Vector3 At, Vector3 Along, Vector3 Right)
    {
        public static Frame Of(karakterkod leader)
        {
            var t = leader.Transform;
            var along = Flat(-t.Forward);
            var right = Flat(-t.Right);
            return new Frame(t.Position, along, right);
        }

        private static Vector3 Flat(Vector3 v)
        {
            v.Y = 0f;
            return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
        }

        public float AlongOf(Vector3 p) => Vector3.Dot(p - At, Along);

        public float SideOf(Vector3 p) => Vector3.Dot(p - At, Right);

        /// <summary>A box's extent across the run and its nearest distance along it.</summary>
        public (float Near, float Low, float High) Span(BoundingBox box)
        {
            float near = float.MaxValue, low = float.MaxValue, high = float.MinValue;
            foreach (var x in new[] { box.Min.X, box.Max.X })
            foreach (var z in new[] { box.Min.Z, box.Max.Z })
            {
                var p = new Vector3(x, At.Y, z);
                near = MathF.Min(near, AlongOf(p));
                var s = SideOf(p);
                low = MathF.Min(low, s);
                high = MathF.Max(high, s);
            }
            return (near, low, high);
        }
    }

    /// <summary>How far the leader may go to either side of where it is now.</summary>
    private static (float Low, float High) LateralLimits(karakterkod leader, Frame frame)
    {
        if (leader.dondukmu == 1 && leader.soldedektor is { } left && leader.sagdedektor is { } right)
        {
            // After the turn the side detectors hold the crowd in.
            var a = frame.SideOf(left.Transform.Position);
            var b = frame.SideOf(right.Transform.Position);
            return (MathF.Min(a, b) + WallMargin + 2f, MathF.Max(a, b) - WallMargin - 2f);
        }
        var x = leader.Transform.LocalPosition.X;
        return (LeftLimit - x + WallMargin, RightLimit - x - WallMargin);
    }

    private float ChooseLane(karakterkod leader, Frame frame, bool good, float low, float high)
    {
        var crowd = leader.Transform.Parent?.ChildCount ?? 3;
        var events = Ahead(leader, frame);
        float bestSide = 0f, bestScore = float.MinValue;
        if (low > high) (low, high) = (0f, 0f);
        for (var side = low; side <= high + 1e-3f; side += LaneStep) Consider(side);
        Consider(0f);
        // Keep the last choice unless another lane is clearly better: no dithering between equals.
        if (target is { } last)
        {
            var side = Math.Clamp(frame.SideOf(last), low, high);
            if (Score(events, side, crowd, good) >= bestScore - 0.5f) return side;
        }
        return bestSide;

        void Consider(float side)
        {
            var score = Score(events, side, crowd, good) - 0.002f * MathF.Abs(side);
            if (score > bestScore + 1e-4f)
            {
                bestScore = score;
                bestSide = side;
            }
        }
    }

    private enum EventKind { Gate, Obstacle, Area }

    private readonly record struct Thing(EventKind Kind, float Near, float Low, float High, string Rule, int Opponents, int Recruits);

    private List<Thing> Ahead(karakterkod leader, Frame frame)
    {
        var list = new List<Thing>();
        foreach (var gate in gates)
        {
            if (!gate.Enabled || !gate.Owner.ActiveInHierarchy) continue;
            var (near, low, high) = frame.Span(gate.WorldBounds);
            if (near < -2f || near > LookAhead) continue;
            list.Add(new Thing(EventKind.Gate, near, low, high, gate.Owner.Name, 0, 0));
        }
        foreach (var obstacle in obstacles)
        {
            if (!obstacle.Enabled || !obstacle.Owner.ActiveInHierarchy) continue;
            // A moving piece sweeps more of its lane than it covers at this moment: the pilot
            // remembers every place it has seen it, and until it has watched it for a while it
            // adds a margin for the rest of the sweep.
            var now = obstacle.WorldBounds;
            var (seen, since) = swept.TryGetValue(obstacle, out var s) ? s : (now, frameNumber);
            seen = new BoundingBox(Vector3.Min(seen.Min, now.Min), Vector3.Max(seen.Max, now.Max));
            swept[obstacle] = (seen, since);
            var (near, low, high) = frame.Span(seen);
            if (obstacle.Owner.GetComponentInParent<AuthoredAnimation>() is not null)
            {
                var margin = frameNumber - since >= WatchedFrames ? WatchedMargin : SweepMargin;
                low -= margin;
                high += margin;
                near -= margin;
            }
            // It counts until the crowd's tail is past it, not only the leader.
            if (near < -CrowdTail || near > ObstacleAhead) continue;
            list.Add(new Thing(EventKind.Obstacle, near, low, high, "", 0, 0));
        }
        SceneObject?[] areas = [leader.alan1, leader.alan2, leader.alan3, leader.alan12, leader.alan22, leader.alan32];
        for (var i = 0; i < areas.Length; i++)
        {
            if (areas[i] is not { ActiveInHierarchy: true } area || area.Transform.ChildCount == 0) continue;
            var entry = area.Transform.GetChild(0).Owner.GetComponent<CollisionVolume>();
            if (entry is null || !entry.Enabled || !entry.Owner.ActiveInHierarchy) continue;
            var (near, low, high) = frame.Span(entry.WorldBounds);
            if (near < -2f || near > LookAhead) continue;
            var lane = i % 3;
            var pushing = i < 3 ? leader.itismealanı : leader.itismealanı2 ?? leader.itismealanı;
            var opponents = pushing is { } p && p.Transform.ChildCount > lane ? p.Transform.GetChild(lane).ChildCount - 1 : 0;
            var recruits = 0;
            for (var c = 1; c < area.Transform.ChildCount; c++)
                if (area.Transform.GetChild(c).Owner.Name == leader.SceneObject.Name) recruits++;
            list.Add(new Thing(EventKind.Area, near, low, high, "", opponents, recruits));
        }
        list.Sort((a, b) => a.Near.CompareTo(b.Near));
        return list;
    }

    /// <summary>The child count the player group would end with along this lane; the good pilot wants it high, the bad one low.</summary>
    private static float Score(List<Thing> events, float side, int children, bool good)
    {
        float count = children;
        var penalty = 0f;
        var areaDone = false;
        var lastHit = float.MinValue;
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case EventKind.Gate:
                    if (side < e.Low - LeaderRadius || side > e.High + LeaderRadius) continue;
                    // Inside a gate by a hair is a gamble: only the middle counts as taken.
                    if (side < e.Low + LeaderRadius || side > e.High - LeaderRadius) { penalty += 0.5f; continue; }
                    var before = count;
                    count = AfterGate(e.Rule, (int)count);
                    // The outer columns run 4 either side: one that sticks out into the next gate
                    // takes that one too, so a lane near the gates' seam costs a share of the crowd.
                    if (good && (side < e.Low + ColumnSpacing + MemberRadius || side > e.High - ColumnSpacing - MemberRadius))
                        penalty += 0.1f * MathF.Max(before, count);
                    break;
                case EventKind.Obstacle:
                    var columns = 0;
                    for (var c = -1; c <= 1; c++)
                    {
                        var at = side + c * ColumnSpacing;
                        if (at + MemberRadius > e.Low && at - MemberRadius < e.High) columns++;
                    }
                    if (columns == 0) continue;
                    // Only the obstacles the crowd can no longer dodge cost members; those further
                    // ahead only lean the choice. The colliders of one piece cost once.
                    var soon = e.Near < DodgeDistance;
                    var weight = soon ? 3f : MathF.Max(0.2f, 1f - e.Near / ObstacleAhead);
                    penalty += weight * columns * 3f;
                    if (soon && e.Near - lastHit > OnePiece)
                    {
                        lastHit = e.Near;
                        var lost = MathF.Min(count - 3f, columns * MathF.Max(2f, (count - 2f) / 6f));
                        count -= MathF.Max(0f, lost);
                        if (count <= 3f) penalty += 200f;
                    }
                    break;
                case EventKind.Area:
                    // The areas of one trio stand side by side: near a lane's edge either may be
                    // the one entered, so both count; the first trio ahead decides.
                    if (areaDone) continue;
                    if (side < e.Low - AreaMargin || side > e.High + AreaMargin) continue;
                    var inside = side >= e.Low + AreaMargin && side <= e.High - AreaMargin;
                    var crowd = count - 2f + e.Recruits;
                    if (e.Opponents > crowd) penalty += 1000f;
                    else if (!inside) penalty += 5f;
                    if (inside)
                    {
                        areaDone = true;
                        count += e.Recruits;
                    }
                    break;
            }
        }
        return good ? count - penalty : -count + penalty;
    }

    private static float AfterGate(string rule, int children)
    {
        if (GateRule.Of(rule, children) is not { } r) return children;
        return r.Kind switch
        {
            GateKind.Keep => Math.Min(children, r.D + 1),
            _ => children + Math.Max(0, r.D),
        };
    }
}
