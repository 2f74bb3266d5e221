using System.Numerics;

namespace Kalabalik.Platform.Interface;

/// <summary>
/// Something drawn on a screen canvas (an image or a text label). It is placed by the
/// <see cref="RectPlacement"/> on its object, added when missing. Elements that receive the pointer
/// take presses aimed at their rectangle; the topmost one under the pointer wins.
/// </summary>
public abstract class ScreenElement : ObjectComponent
{
    public bool Enabled { get; set; } = true;

    /// <summary>RGBA, 0 to 1.</summary>
    public Vector4 Colour { get; set; } = Vector4.One;

    /// <summary>Whether presses on this element's rectangle reach it (and hide what lies below).</summary>
    public bool ReceivesPointer { get; set; }

    /// <summary>Enabled, not destroyed, its object active in hierarchy.</summary>
    public bool IsShown => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    public RectPlacement Placement => Owner.GetComponent<RectPlacement>() ?? Owner.AddComponent<RectPlacement>();

    /// <summary>The nearest canvas above (or on) this element's object.</summary>
    public ScreenCanvas? Canvas => Owner.GetComponentInParent<ScreenCanvas>();

    /// <summary>The element's rectangle in screen pixels for the current window.</summary>
    public PixelRect ScreenRect() => Placement.ScreenRect();

    /// <summary>Screen pixels per local unit of this element (canvas scale times the objects' scales), for text sizes.</summary>
    public float PixelScale()
    {
        var m = RectPlacement.ToScreen(Transform, Scene.Engine.Input.ScreenSize);
        return new Vector2(m.M21, m.M22).Length();
    }

    protected override void OnAttached()
    {
        if (Owner.GetComponent<RectPlacement>() is null) Owner.AddComponent<RectPlacement>();
        Scene.GetSystem<InterfaceSystem>();
    }
}
