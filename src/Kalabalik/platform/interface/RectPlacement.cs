using System.Numerics;

namespace Kalabalik.Platform.Interface;

/// <summary>
/// Places a screen interface object inside its parent's rectangle. The anchors are fractions of the
/// parent's rectangle; the pivot is the fraction of this rectangle that sits at the anchored
/// position; the size is the anchors' span plus <see cref="SizeDelta"/>. Offsets and sizes are
/// reference units of the canvas; <see cref="ScreenRect()"/> resolves them to pixels for any window.
/// The object's transform holds the pivot's position: its local position is the anchor reference
/// point plus <see cref="AnchoredPosition"/>, so moving the transform moves the rectangle, and when
/// the parent's rectangle changes (a window resize) the transform follows and the anchored position
/// stays.
/// </summary>
public sealed class RectPlacement : ObjectComponent
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 sizeDelta = new(100f, 100f);
    // The anchor reference point the transform's local position was last based on, and under which parent.
    private Vector2 appliedReference;
    private SceneTransform? appliedParent;
    private bool applied;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Rearrange(() => anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Rearrange(() => anchorMax = value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Rearrange(() => pivot = value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Rearrange(() => sizeDelta = value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Refresh(ScreenSize);
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - appliedReference;
        }
        set
        {
            Refresh(ScreenSize);
            var z = Transform.LocalPosition.Z;
            Transform.LocalPosition = new Vector3(appliedReference + value, z);
        }
    }

    /// <summary>The rectangle's size in reference units for the current window.</summary>
    public Vector2 Size => LocalSize(Transform, ScreenSize).Size;

    /// <summary>Sets both anchors and the size delta so the rectangle fills the parent's with the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y);
    }

    /// <summary>The rectangle in screen pixels for the engine's current window.</summary>
    public PixelRect ScreenRect() => ScreenRect(ScreenSize);

    /// <summary>The rectangle in screen pixels for a window of <paramref name="screenSize"/> pixels (the bounds when turned).</summary>
    public PixelRect ScreenRect(Vector2 screenSize)
    {
        var (size, p) = LocalSize(Transform, screenSize);
        var m = ToScreen(Transform, screenSize);
        var lo = -p * size;
        var hi = (Vector2.One - p) * size;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = Project(new Vector2(lo.X, lo.Y), m);
        corners[1] = Project(new Vector2(lo.X, hi.Y), m);
        corners[2] = Project(new Vector2(hi.X, hi.Y), m);
        corners[3] = Project(new Vector2(hi.X, lo.Y), m);
        var min = corners[0];
        var max = corners[0];
        for (var i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return new PixelRect(min, max);
    }

    /// <summary>True when the screen point lies on the rectangle (turned and scaled rectangles included).</summary>
    public bool ContainsScreenPoint(Vector2 point, Vector2 screenSize)
    {
        if (!Matrix4x4.Invert(ToScreen(Transform, screenSize), out var inverse)) return false;
        var local = Vector3.Transform(new Vector3(point, 0f), inverse);
        var (size, p) = LocalSize(Transform, screenSize);
        var lo = -p * size;
        var hi = (Vector2.One - p) * size;
        const float slack = 1e-3f;
        return local.X >= lo.X - slack && local.X <= hi.X + slack && local.Y >= lo.Y - slack && local.Y <= hi.Y + slack;
    }

    protected override void OnAttached()
    {
        // A placement with no interface system yet is picked up when the system is made.
        Scene.FindSystem<InterfaceSystem>()?.Add(this);
        if (!applied) Refresh(ScreenSize);
    }

    protected override void OnRemoved() => Scene.FindSystem<InterfaceSystem>()?.Remove(this);

    private Vector2 ScreenSize => Scene.Engine.Input.ScreenSize;

    private void Rearrange(Action change)
    {
        var screen = ScreenSize;
        Refresh(screen);
        change();
        RefreshTree(Owner, screen);
    }

    private static void RefreshTree(SceneObject obj, Vector2 screen)
    {
        obj.GetComponent<RectPlacement>()?.Refresh(screen);
        foreach (var child in obj.Transform.Children) RefreshTree(child.Owner, screen);
    }

    /// <summary>
    /// Brings the transform in line with the parent's current rectangle: after a re-parenting the
    /// anchored position is read afresh from where the transform now is; otherwise a moved anchor
    /// reference point moves the transform with it.
    /// </summary>
    internal void Refresh(Vector2 screen)
    {
        var parent = Transform.Parent;
        var reference = Reference(screen);
        if (!applied || !ReferenceEquals(parent, appliedParent))
        {
            applied = true;
            appliedParent = parent;
            appliedReference = reference;
            return;
        }
        if (reference == appliedReference) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + reference.X - appliedReference.X, p.Y + reference.Y - appliedReference.Y, p.Z);
        appliedReference = reference;
    }

    /// <summary>The anchor reference point in the parent's local units: the pivot's place on the anchors' span.</summary>
    private Vector2 Reference(Vector2 screen)
    {
        if (Transform.Parent is not { } parent) return Vector2.Zero;
        var (parentSize, parentPivot) = LocalSize(parent, screen);
        var frac = anchorMin + (anchorMax - anchorMin) * pivot;
        return -parentPivot * parentSize + parentSize * frac;
    }

    private Vector2 CurrentAnchored(Vector2 screen)
    {
        var p = Transform.LocalPosition;
        var local = new Vector2(p.X, p.Y);
        return applied && ReferenceEquals(Transform.Parent, appliedParent) ? local - appliedReference : local - Reference(screen);
    }

    /// <summary>Size in local units and pivot of any object of a screen interface tree.</summary>
    internal static (Vector2 Size, Vector2 Pivot) LocalSize(SceneTransform t, Vector2 screen)
    {
        var canvas = t.Owner.GetComponent<ScreenCanvas>();
        if (canvas is not null && canvas.IsRoot) return (canvas.Size(screen), new Vector2(0.5f));
        var placement = t.Owner.GetComponent<RectPlacement>();
        if (placement is null) return (Vector2.Zero, new Vector2(0.5f));
        var parentSize = t.Parent is null ? Vector2.Zero : LocalSize(t.Parent, screen).Size;
        return (parentSize * (placement.anchorMax - placement.anchorMin) + placement.sizeDelta, placement.pivot);
    }

    /// <summary>Maps an object's local units to screen pixels for a window of the given size.</summary>
    internal static Matrix4x4 ToScreen(SceneTransform t, Vector2 screen)
    {
        var canvas = t.Owner.GetComponent<ScreenCanvas>();
        if (canvas is not null && canvas.IsRoot) return canvas.ToScreen(screen);
        var placement = t.Owner.GetComponent<RectPlacement>();
        var position = t.LocalPosition;
        if (placement is not null)
        {
            var xy = placement.Reference(screen) + placement.CurrentAnchored(screen);
            position = new Vector3(xy, position.Z);
        }
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(position);
        return t.Parent is null ? local : local * ToScreen(t.Parent, screen);
    }

    private static Vector2 Project(Vector2 local, Matrix4x4 m)
    {
        var v = Vector3.Transform(new Vector3(local, 0f), m);
        return new Vector2(v.X, v.Y);
    }
}
