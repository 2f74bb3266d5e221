using System.Numerics;

namespace Kalabalik.Platform.Scenario;

/// <summary>Turns an autopilot's finger for the next frame into the pointer input a touch gives.</summary>
public static class AutopilotFinger
{
    /// <summary>Asks <paramref name="pilot"/> where the finger goes, posts the press, move or lift, and returns the new finger.</summary>
    public static Vector2? Step(IAutopilot pilot, Scene scene, bool good, InputHub input, Vector2? finger)
    {
        var next = pilot.Touch(scene, good, input.ScreenSize, finger);
        if (next is { } p)
        {
            input.PointerMove(p.X, p.Y);
            if (finger is null) input.PointerDown(p.X, p.Y);
        }
        else if (finger is { } lifted)
        {
            input.PointerUp(lifted.X, lifted.Y);
        }
        return next;
    }
}
