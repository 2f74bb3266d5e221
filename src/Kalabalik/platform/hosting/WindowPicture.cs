using System.Numerics;

namespace Kalabalik.Platform.Hosting;

/// <summary>What the window draws over the game this frame, as the frame driver decided it.</summary>
public sealed class WindowPicture
{
    /// <summary>White over everything, 0 to 1 (a success pulse).</summary>
    public float Flash { get; set; }

    public Vector3 CameraShake { get; set; }

    /// <summary>The menus' items, in drawing order.</summary>
    public List<MenuItem> Items { get; } = new();

    /// <summary>The inspector's state while it is open (F1), else null.</summary>
    public Scenario.SceneInspector? Inspector { get; set; }

    /// <summary>The frame time figures are shown (F3).</summary>
    public bool FrameTimes { get; set; }

    /// <summary>Physics steps the frame ran.</summary>
    public int PhysicsSteps { get; set; }

    /// <summary>The left button went down this frame, over the inspector's own panel.</summary>
    public bool Clicked { get; set; }

    public Vector2 Pointer { get; set; }

    public float Wheel { get; set; }
}
