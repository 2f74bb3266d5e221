using System.Numerics;
using Kalabalik.Platform.Scenario;

namespace Kalabalik.Platform.Hosting;

/// <summary>
/// The autopilot's finger in the window (--autopilot): it plays the scene by touch until a result
/// panel shows, then lifts the finger and leaves the mouse to the player (to press NEXT or retry);
/// each scene loaded after that is played the same way.
/// </summary>
public sealed class AutopilotInput(IAutopilot pilot, bool good)
{
    private Vector2? finger;

    /// <summary>True while the autopilot still plays (the real mouse waits).</summary>
    public bool Flying { get; private set; } = true;

    /// <summary>Posts the finger for the next frame; call before the frame runs.</summary>
    public void Feed(Scene scene, InputHub input)
    {
        if (!Flying) return;
        if (pilot.IsOver(scene))
        {
            Flying = false;
            if (finger is { } f) input.PointerUp(f.X, f.Y);
            finger = null;
            return;
        }
        finger = AutopilotFinger.Step(pilot, scene, good, input, finger);
    }

    /// <summary>A new scene has loaded: it is played too (the finger of the last one was lifted when its panel showed).</summary>
    public void Resume() => Flying = true;

    /// <summary>Lifts the finger and waits: something over the game (a publisher dialog) is the player's to answer.</summary>
    public void Lift(InputHub input)
    {
        if (finger is { } f) input.PointerUp(f.X, f.Y);
        finger = null;
    }
}
