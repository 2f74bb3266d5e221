using System.Numerics;

namespace Kalabalik.Platform.Interface;

/// <summary>
/// The root of a screen interface tree. A canvas with no canvas above it covers the whole window:
/// its object is placed at the window's centre and scaled by <see cref="ScaleFactor"/>, so the
/// world positions of everything below it are screen pixels (y up from the bottom edge) while
/// sizes and offsets are given in reference units. Higher <see cref="SortOrder"/> draws on top and
/// takes the pointer first; canvases of equal order stack in scene order.
/// </summary>
public sealed class ScreenCanvas : ObjectComponent
{
    public int SortOrder { get; set; }

    /// <summary>The window size the layout was made for; sizes scale from it.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales with the width, 1 with the height, between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// True scales so the whole reference layout fits inside the window, whatever its shape (the
    /// smaller of the two ratios); <see cref="MatchWidthOrHeight"/> is then not used. A layout made
    /// for a tall phone stays whole in a wide window.
    /// </summary>
    public bool FitWhole { get; set; }

    /// <summary>
    /// True for a canvas over the game (an advertisement, a dialog): a press that lands on one of its
    /// elements, and any press held while one of them takes the pointer, is kept from the game's input.
    /// </summary>
    public bool HidesPointerFromGame { get; set; }

    /// <summary>False keeps one reference unit at one pixel whatever the window size.</summary>
    public bool ScaleWithScreen { get; set; } = true;

    /// <summary>True when no canvas lies above this one; only such canvases are drawn and sorted on their own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Owner.GetComponent<ScreenCanvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Pixels per reference unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFactor(Vector2 screenSize)
    {
        if (!ScaleWithScreen || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f) return 1f;
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        if (FitWhole) return MathF.Min(screenSize.X / ReferenceResolution.X, screenSize.Y / ReferenceResolution.Y);
        var w = MathF.Log2(screenSize.X / ReferenceResolution.X);
        var h = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, w + (h - w) * m);
    }

    /// <summary>Pixels per reference unit for the engine's current window.</summary>
    public float ScaleFactor() => ScaleFactor(Scene.Engine.Input.ScreenSize);

    /// <summary>The canvas's size in reference units.</summary>
    public Vector2 Size(Vector2 screenSize) => screenSize / ScaleFactor(screenSize);

    protected override void OnAttached()
    {
        Scene.GetSystem<InterfaceSystem>().Add(this);
        ApplyPlacement(Scene.Engine.Input.ScreenSize);
    }

    protected override void OnRemoved() => Scene.FindSystem<InterfaceSystem>()?.Remove(this);

    /// <summary>Puts a root canvas's object at the window's centre with the canvas scale.</summary>
    internal void ApplyPlacement(Vector2 screenSize)
    {
        if (Transform.Parent is not null) return;
        var s = ScaleFactor(screenSize);
        var position = new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, 0f);
        if (Transform.LocalPosition != position) Transform.LocalPosition = position;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
        var scale = new Vector3(s, s, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
    }

    /// <summary>Maps the canvas object's local units to screen pixels.</summary>
    internal Matrix4x4 ToScreen(Vector2 screenSize)
    {
        var s = ScaleFactor(screenSize);
        return Matrix4x4.CreateScale(s, s, 1f) * Matrix4x4.CreateTranslation(screenSize.X * 0.5f, screenSize.Y * 0.5f, 0f);
    }
}
