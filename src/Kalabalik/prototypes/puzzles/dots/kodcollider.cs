using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Dots;

/// <summary>
/// A line's contact sensor, on a child of the line: fits its box along the line, keeps the board's
/// count of touching sensors and switches the line's crossing animation on while it touches another.
/// Touches are decided from the drawn lines in the board's plane rather than from the boxes' overlap:
/// boxes cut short at the dots miss a crossing near a dot, and a thin box at a shallow angle can miss
/// one altogether, and then "solved" would show over crossed lines.
/// </summary>
public sealed class kodcollider : BehaviourComponent
{
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>The box stops this far short of each end, so lines that share a dot do not touch there.</summary>
    public const float EndGap = 1f;

    /// <summary>How near (in board units) a line end must come to another line to touch it.</summary>
    public const float TouchTolerance = 0.001f;

    private readonly HashSet<kodcollider> touching = new();

    private puzzledotkod Board => Transform.Root.Owner.GetComponent<puzzledotkod>()!;

    protected override void OnFirstFrame()
    {
        FitToLine();
        Sense();
    }

    protected override void OnFrameTick()
    {
        // Sensors hold still while dots swap.
        if (Board.animasyonbaslasınmı != 0) return;
        FitToLine();
        Sense();
    }

    private AnimationComponent CrossingAnimation => Transform.Parent!.Owner.GetComponent<AnimationComponent>()!;

    private LineRenderer Line => Transform.Parent!.Owner.GetComponent<LineRenderer>()!;

    private void FitToLine()
    {
        var line = Line;
        startPos = line.GetPosition(0);
        endPos = line.GetPosition(1);
        var box = SceneObject.GetComponent<BoxVolume>()!;
        // A line shorter than the two gaps has no middle to sense with (a negative length would read as a long box).
        box.Size = new Vector3(MathF.Max(0f, Vector3.Distance(startPos, endPos) - 2f * EndGap), 0.1f, 1f);
        Transform.Position = (startPos + endPos) / 2f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, OrientationOf(startPos, endPos));
        box.Enabled = true;
    }

    /// <summary>Entry, stay and exit against every other line of the board, as the drawn lines touch.</summary>
    private void Sense()
    {
        var board = Board;
        foreach (var lineTransform in board.Transform.Children)
        {
            if (lineTransform == Transform.Parent) continue;
            var other = lineTransform.Owner.GetComponentInChildren<kodcollider>();
            var otherLine = lineTransform.Owner.GetComponent<LineRenderer>();
            if (other is null || otherLine is null) continue;
            var now = LinesCross(Flat(startPos), Flat(endPos), Flat(otherLine.GetPosition(0)), Flat(otherLine.GetPosition(1)));
            if (now && touching.Add(other)) board.carpısmasayısı++;
            else if (!now && touching.Remove(other))
            {
                CrossingAnimation.Enabled = false;
                board.carpısmasayısı--;
            }
        }
        if (touching.Count > 0) CrossingAnimation.Enabled = true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Whether two drawn lines meet anywhere but at a dot they share: a crossing, an end lying on the
    /// other line, or two lines along one another. Parallel lines apart never meet; lines that share an
    /// end meet only when they run along each other past it.
    /// </summary>
    public static bool LinesCross(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        var sa0 = Side(b0, b1, a0);
        var sa1 = Side(b0, b1, a1);
        var sb0 = Side(a0, a1, b0);
        var sb1 = Side(a0, a1, b1);
        if (sa0 == 0 && sa1 == 0 && sb0 == 0 && sb1 == 0) return Overlap(a0, a1, b0, b1) > TouchTolerance;
        var shared = Near(a0, b0) || Near(a0, b1) || Near(a1, b0) || Near(a1, b1);
        if (shared) return false;
        return sa0 * sa1 <= 0 && sb0 * sb1 <= 0;
    }

    /// <summary>Which side of the line p-q the point r lies on: −1, 1, or 0 when it is on the line.</summary>
    private static int Side(Vector2 p, Vector2 q, Vector2 r)
    {
        var along = q - p;
        var length = along.Length();
        var offset = length < TouchTolerance ? (r - p).Length() : (along.X * (r.Y - p.Y) - along.Y * (r.X - p.X)) / length;
        return offset > TouchTolerance ? 1 : offset < -TouchTolerance ? -1 : 0;
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= TouchTolerance;

    /// <summary>Length of the stretch two lines on one straight share.</summary>
    private static float Overlap(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        var dir = a1 - a0;
        if (dir.LengthSquared() < TouchTolerance * TouchTolerance) dir = b1 - b0;
        if (dir.LengthSquared() < TouchTolerance * TouchTolerance) return 0f;
        dir = Vector2.Normalize(dir);
        float A0 = Vector2.Dot(a0, dir), A1 = Vector2.Dot(a1, dir), B0 = Vector2.Dot(b0, dir), B1 = Vector2.Dot(b1, dir);
        return MathF.Min(MathF.Max(A0, A1), MathF.Max(B0, B1)) - MathF.Max(MathF.Min(A0, A1), MathF.Min(B0, B1));
    }

    /// <summary>
    /// The box's local z angle for a line: the slope's angle from its absolute rise and run, turned to
    /// 180 minus it when the line falls as it runs towards +x, so the box lies along the line drawn.
    /// </summary>
    public static float OrientationOf(Vector3 start, Vector3 end)
    {
        var rise = MathF.Abs(start.Y - end.Y);
        var run = MathF.Abs(start.X - end.X);
        // Two ends on one spot have no slope; lying flat beats a turn of NaN degrees.
        var a = rise == 0f && run == 0f ? 0f : MathF.Atan(rise / run) * 180f / MathF.PI;
        var rising = (end.X - start.X) * (end.Y - start.Y) >= 0f;
        return rising ? a : 180f - a;
    }
}
