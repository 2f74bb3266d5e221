using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;
using Kalabalik.Platform.Physics;

namespace Kalabalik.Prototypes.Puzzles.Dots;

/// <summary>
/// A line's contact sensor, on a child of the line: fits its box along the line, keeps the board's
/// count of touching sensors and switches the line's crossing animation on while it touches another.
/// </summary>
public sealed class kodcollider : BehaviourComponent
{
    public Vector3 startPos;
    public Vector3 endPos;

    /// <summary>The box stops this far short of each end, so lines that share a dot do not touch there.</summary>
    public const float EndGap = 1f;

    private puzzledotkod Board => Transform.Root.Owner.GetComponent<puzzledotkod>()!;

    protected override void OnFirstFrame() => FitToLine();

    protected override void OnFrameTick()
    {
        // Sensors hold still while dots swap.
        if (Board.animasyonbaslasınmı == 0) FitToLine();
    }

    protected override void OnTriggerEntry(CollisionVolume other) => Board.carpısmasayısı++;

    protected override void OnTriggerStay(CollisionVolume other)
    {
        if (Board.animasyonbaslasınmı == 0) CrossingAnimation.Enabled = true;
    }

    protected override void OnTriggerExit(CollisionVolume other)
    {
        var board = Board;
        if (board.animasyonbaslasınmı == 0) CrossingAnimation.Enabled = false;
        board.carpısmasayısı--;
    }

    private AnimationComponent CrossingAnimation => Transform.Parent!.Owner.GetComponent<AnimationComponent>()!;

    private void FitToLine()
    {
        var line = Transform.Parent!.Owner.GetComponent<LineRenderer>()!;
        startPos = line.GetPosition(0);
        endPos = line.GetPosition(1);
        var box = SceneObject.GetComponent<BoxVolume>()!;
        // A line shorter than the two gaps has no middle to sense with (a negative length would read as a long box).
        box.Size = new Vector3(MathF.Max(0f, Vector3.Distance(startPos, endPos) - 2f * EndGap), 0.1f, 1f);
        Transform.Position = (startPos + endPos) / 2f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, OrientationOf(startPos, endPos));
        box.Enabled = true;
    }

    /// <summary>
    /// The box's local z angle for a line: the slope's angle from its absolute rise and run, turned
    /// to 180 minus it when the line runs towards +x.
    /// </summary>
    public static float OrientationOf(Vector3 start, Vector3 end)
    {
        var rise = MathF.Abs(start.Y - end.Y);
        var run = MathF.Abs(start.X - end.X);
        // Two ends on one spot have no slope; lying flat beats a turn of NaN degrees.
        var a = rise == 0f && run == 0f ? 0f : MathF.Atan(rise / run) * 180f / MathF.PI;
        return start.X < end.X ? 180f - a : a;
    }
}
