using System.Numerics;
using Kalabalik.Platform;
using Kalabalik.Platform.Animation;
using Kalabalik.Platform.Drawing;

namespace Kalabalik.Prototypes.Puzzles.Dots;

/// <summary>
/// Shows a line's crossing animation: while the line's animation component is enabled the line
/// turns red and throbs with the animated node's scale; otherwise it is a plain calm line.
/// </summary>
public sealed class LineCrossingLook : BehaviourComponent
{
    public SceneObject pulse = null!;
    public float width = 0.14f;
    public Vector4 calmColour = new(0.95f, 0.95f, 1f, 1f);
    public Vector4 crossingColour = new(1f, 0.2f, 0.25f, 1f);

    protected override void OnLateFrameTick()
    {
        var line = SceneObject.GetComponent<LineRenderer>()!;
        var crossing = SceneObject.GetComponent<AnimationComponent>() is { Enabled: true };
        line.Colour = crossing ? crossingColour : calmColour;
        line.Width = crossing ? width * pulse.Transform.LocalScale.X : width;
    }
}
