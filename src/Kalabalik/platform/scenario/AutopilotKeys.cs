using System.Numerics;

namespace Kalabalik.Platform.Scenario;

/// <summary>The autopilot's finger read as the steering keys a player at a keyboard would hold.</summary>
public static class AutopilotKeys
{
    /// <summary>
    /// -1 to hold a left key, 1 a right one, 0 neither: the way the good autopilot would drag a
    /// finger held at the middle of the screen. Ask once a frame, between frames (it watches
    /// moving pieces across frames).
    /// </summary>
    public static int Way(IAutopilot pilot, Scene scene, Vector2 screenSize)
    {
        var middle = screenSize * new Vector2(0.5f, 0.3f);
        return pilot.Touch(scene, good: true, screenSize, middle) is { } to ? Math.Sign(to.X - middle.X) : 0;
    }
}
