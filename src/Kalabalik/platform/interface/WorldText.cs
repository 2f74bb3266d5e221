using System.Numerics;

namespace Kalabalik.Platform.Interface;

/// <summary>A text label standing in the world at its object's position; drawn turned towards the camera.</summary>
public sealed class WorldText : ObjectComponent
{
    public bool Enabled { get; set; } = true;

    public string Text { get; set; } = "";

    /// <summary>RGBA, 0 to 1.</summary>
    public Vector4 Colour { get; set; } = Vector4.One;

    /// <summary>Character height in world units (times the object's scale).</summary>
    public float Size { get; set; } = 1f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;

    /// <summary>Drawn facing the camera (true) or in the plane of the object's own rotation.</summary>
    public bool FacesCamera { get; set; } = true;

    public bool IsShown => Enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    protected override void OnAttached() => WorldTextList.Of(Scene).Add(this);

    protected override void OnRemoved() => Scene.FindSystem<WorldTextList>()?.Remove(this);
}
