using System.Numerics;
using Kalabalik.Game.Crowd;
using Kalabalik.Platform;
using Kalabalik.Platform.Interface;

namespace Kalabalik.Scenes.Main;

/// <summary>
/// Fills the level bar at the top of the screen as the leader runs toward the stairs. The canvas
/// looks the bar up and leaves it; without this it would sit empty all level. The route is
/// measured at the first frame tick, after the layout has moved the start and the stairs.
/// </summary>
public sealed class LevelProgressShown : BehaviourComponent
{
    public karakterkod Leader { get; set; } = null!;

    public ScreenImage Bar { get; set; } = null!;

    /// <summary>Where the z line turns onto the branch.</summary>
    public float TurnZ { get; set; }

    private float route;
    private float run;
    private Vector3 last;

    protected override void OnFrameTick()
    {
        var at = Leader.Transform.Position;
        if (route == 0f)
        {
            var stairs = Leader.merdiven.Transform.Position;
            // The z-line layouts turn the stairs to face along z; the others leave them on the branch.
            var onZLine = MathF.Abs(Leader.merdiven.Transform.LocalEulerAngles.Y) < 1f;
            route = onZLine ? stairs.Z - at.Z : (TurnZ - at.Z) + (stairs.X - at.X);
            route = MathF.Max(route, 1f);
            last = at;
        }
        var step = at - last;
        step.Y = 0f;
        last = at;
        run += step.Length();
        Bar.FillAmount = Leader.itmebasladıysatakibidurduralımmı == CrowdMode.Finished ? 1f : run / route;
    }
}
