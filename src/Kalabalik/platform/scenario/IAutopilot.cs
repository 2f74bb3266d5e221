using System.Numerics;

namespace Kalabalik.Platform.Scenario;

/// <summary>
/// Plays a scene for an "autopilot" step the way a player would: it only says where its finger
/// is, and the step turns that into the same pointer input a touch gives. It reads the scene and
/// never writes to it. Called on the main thread between frames.
/// </summary>
public interface IAutopilot
{
    /// <summary>
    /// Where the finger should be for the next frame: a screen point (pixels, y up) to press or
    /// drag to, or null to lift it. <paramref name="finger"/> is where it is now (null when lifted).
    /// </summary>
    Vector2? Touch(Scene scene, bool good, Vector2 screenSize, Vector2? finger);

    /// <summary>True once the run is decided: a win or lose panel shows.</summary>
    bool IsOver(Scene scene);
}
