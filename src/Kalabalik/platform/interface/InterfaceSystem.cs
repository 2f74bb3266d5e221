using System.Numerics;

namespace Kalabalik.Platform.Interface;

/// <summary>
/// Lays out the scene's screen canvases and routes the primary pointer to them. At the start of each
/// frame (after input is sampled, before any behaviour hook) it brings every rectangle in line with
/// the window, then: a press goes to the topmost pointer-receiving element under the pointer (higher
/// canvases first, then later elements in scene order, so children over parents and later siblings
/// over earlier ones); the drags and the release of that press go to the receiver that took it; a
/// button clicks when the release lands on the same button. The game's own input still sees every
/// press, release and motion, except a gesture taken by a canvas that hides the pointer from the game.
/// </summary>
public sealed class InterfaceSystem : SceneSystem
{
    /// <summary>The pointer id of the primary pointer (touch 0, the left mouse button).</summary>
    public const int PrimaryPointer = 0;

    private readonly List<ScreenElement> drawOrder = new();
    // Canvases and placements are kept as they are added and removed, so a frame's layout and a
    // press's search cost the size of the interface, not the size of the scene (a crowd of thousands).
    // Inactive ones stay listed; each walk checks activity itself.
    private readonly List<ScreenCanvas> canvases = new();
    private readonly List<RectPlacement> placements = new();
    private readonly HashSet<ObjectComponent> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<(ScreenCanvas Canvas, int[] Key)> sorting = new();
    private ScreenElement? pressed;
    private PointerReceiver? pressReceiver;
    private ScreenButton? pressButton;
    private Vector2 pressPosition;

    /// <summary>Runs before other systems' frame starts, after the publisher's callbacks.</summary>
    public override int Order => -100;

    /// <summary>The element that took the press now held, if any.</summary>
    public ScreenElement? PressedElement => pressed;

    /// <summary>Every root canvas that is active, bottom first.</summary>
    public List<ScreenCanvas> CanvasesInDrawOrder()
    {
        sorting.Clear();
        foreach (var c in canvases)
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy && c.IsRoot) sorting.Add((c, SceneOrderKey(c.Transform)));
        // Scene order among canvases of one sort order.
        sorting.Sort(static (a, b) =>
        {
            var bySort = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
            return bySort != 0 ? bySort : CompareSceneOrder(a.Key, b.Key);
        });
        var ordered = new List<ScreenCanvas>(sorting.Count);
        foreach (var (c, _) in sorting) ordered.Add(c);
        sorting.Clear();
        return ordered;
    }

    /// <summary>
    /// Every shown element, in the order the window draws them (the last one on top). The list is
    /// reused by the next call.
    /// </summary>
    public IReadOnlyList<ScreenElement> ElementsInDrawOrder()
    {
        drawOrder.Clear();
        foreach (var canvas in CanvasesInDrawOrder()) Collect(canvas.Owner, drawOrder);
        return drawOrder;

        static void Collect(SceneObject obj, List<ScreenElement> into)
        {
            if (!obj.ActiveSelf || obj.IsDestroyed) return;
            foreach (var c in obj.Components)
                if (c is ScreenElement e && e.IsShown) into.Add(e);
            foreach (var child in obj.Transform.Children) Collect(child.Owner, into);
        }
    }

    /// <summary>The topmost shown, pointer-receiving element at a screen point, or null.</summary>
    public ScreenElement? ElementAt(Vector2 screenPoint)
    {
        var screen = Scene.Engine.Input.ScreenSize;
        var elements = ElementsInDrawOrder();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.ReceivesPointer && e.Placement.ContainsScreenPoint(screenPoint, screen)) return e;
        }
        return null;
    }

    /// <summary>Brings root canvases and every rectangle in line with the current window size.</summary>
    public void Layout()
    {
        var screen = Scene.Engine.Input.ScreenSize;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || canvas.Transform.Parent is not null) continue;
            canvas.ApplyPlacement(screen);
        }
        for (var i = 0; i < placements.Count; i++)
            if (!placements[i].IsDestroyed) placements[i].Refresh(screen);
    }

    internal void Add(ObjectComponent component)
    {
        if (component.IsDestroyed || !members.Add(component)) return;
        switch (component)
        {
            case ScreenCanvas c: canvases.Add(c); break;
            case RectPlacement p: placements.Add(p); break;
            default: members.Remove(component); break;
        }
    }

    internal void Remove(ObjectComponent component)
    {
        if (!members.Remove(component)) return;
        switch (component)
        {
            case ScreenCanvas c: canvases.Remove(c); break;
            case RectPlacement p: placements.Remove(p); break;
        }
    }

    protected override void OnAttached()
    {
        // Whatever was built before the first interface component asked for the system.
        foreach (var c in Scene.FindAll<ScreenCanvas>(includeInactive: true)) Add(c);
        foreach (var p in Scene.FindAll<RectPlacement>(includeInactive: true)) Add(p);
    }

    protected override void OnFrameStart()
    {
        Layout();
        var input = Scene.Engine.Input;
        // The press of a gesture kept from the game still goes to what took it.
        input.Frame.Reveal = true;
        try
        {
            Route(input.Frame);
            if (input.Frame.PrimaryHeld || input.Frame.PrimaryReleased)
            {
                if (pressed?.Owner.GetComponentInParent<ScreenCanvas>() is { } canvas && RootOf(canvas).HidesPointerFromGame) input.HideCurrentGesture();
                else if (HidingCanvasOpen()) input.HideCurrentGesture();
            }
        }
        finally
        {
            input.Frame.Reveal = false;
        }
        var covered = HidingCanvasOpen();
        // Keys steer as a drag does: an advertisement or dialog over the game takes them as it takes the drag.
        if (covered) input.HideSteering();
        if (input.Frame.AnyKeyWentDown(PlayerKeys.Confirm)) PressFocused(covered);
    }

    /// <summary>
    /// Clicks the topmost shown, live focused button, if there is one; while an advertisement or
    /// dialog is open (<paramref name="overlayOpen"/>) only one of its own, never the game's under it.
    /// </summary>
    private void PressFocused(bool overlayOpen)
    {
        var elements = ElementsInDrawOrder();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i].Owner.GetComponent<ScreenButton>() is not { Focused: true, IsLive: true } button) continue;
            if (overlayOpen && !(button.Owner.GetComponentInParent<ScreenCanvas>() is { } canvas && RootOf(canvas).HidesPointerFromGame)) continue;
            button.Click();
            return;
        }
    }

    private static ScreenCanvas RootOf(ScreenCanvas canvas)
    {
        var root = canvas;
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<ScreenCanvas>() is { } above) root = above;
        return root;
    }

    /// <summary>Whether a canvas over the game shows an element that takes the pointer (an open advertisement or dialog).</summary>
    private bool HidingCanvasOpen()
    {
        var screen = Scene.Engine.Input.ScreenSize;
        foreach (var canvas in canvases)
        {
            if (canvas.IsDestroyed || !canvas.HidesPointerFromGame || !canvas.Owner.ActiveInHierarchy || !canvas.IsRoot) continue;
            if (TakesPointer(canvas.Owner)) return true;
        }
        return false;

        static bool TakesPointer(SceneObject obj)
        {
            if (!obj.ActiveSelf || obj.IsDestroyed) return false;
            foreach (var c in obj.Components)
                if (c is ScreenElement { IsShown: true, ReceivesPointer: true }) return true;
            foreach (var child in obj.Transform.Children)
                if (TakesPointer(child.Owner)) return true;
            return false;
        }
    }

    protected override void OnUnload()
    {
        pressed = null;
        pressReceiver = null;
        pressButton = null;
    }

    private void Route(InputView input)
    {
        var position = input.PointerPosition;
        if (input.PrimaryPressed)
        {
            pressed = ElementAt(position);
            pressPosition = position;
            pressReceiver = pressed?.Owner.GetComponentInParent<PointerReceiver>();
            pressButton = pressed?.Owner.GetComponentInParent<ScreenButton>();
            if (pressButton is { IsLive: false }) pressButton = null;
            Send(pressReceiver, new PointerEvent(PointerEventKind.Press, PrimaryPointer, position, Vector2.Zero, position));
            return;
        }
        if (pressed is null) return;
        // Motion that arrived with the release is a last drag, so a stick follows the finger to where it lifted.
        if ((input.PrimaryHeld || input.PrimaryReleased) && input.PointerDelta != Vector2.Zero)
            Send(pressReceiver, new PointerEvent(PointerEventKind.Drag, PrimaryPointer, position, input.PointerDelta, pressPosition));
        if (!input.PrimaryReleased) return;

        var receiver = pressReceiver;
        var button = pressButton;
        pressed = null;
        pressReceiver = null;
        pressButton = null;
        Send(receiver, new PointerEvent(PointerEventKind.Release, PrimaryPointer, position, input.PointerDelta, pressPosition));
        if (button is null || !button.IsLive) return;
        var over = ElementAt(position)?.Owner.GetComponentInParent<ScreenButton>();
        if (!ReferenceEquals(over, button)) return;
        try { button.Click(); }
        catch (Exception e) { Scene.Engine.ReportHookError(button, HookKind.Callback, e); }
    }

    /// <summary>Sibling indices from the scene root down to the transform: lexical order is scene order.</summary>
    private static int[] SceneOrderKey(SceneTransform t)
    {
        var depth = 0;
        for (var u = t; u is not null; u = u.Parent) depth++;
        var key = new int[depth];
        for (var u = t; u is not null; u = u.Parent) key[--depth] = u.SiblingIndex;
        return key;
    }

    private static int CompareSceneOrder(int[] a, int[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        // An ancestor comes before what lies below it.
        return a.Length.CompareTo(b.Length);
    }

    private void Send(PointerReceiver? receiver, PointerEvent e)
    {
        if (receiver is null || receiver.IsDestroyed || !receiver.Owner.ActiveInHierarchy) return;
        try { receiver.Dispatch(e); }
        catch (Exception error) { Scene.Engine.ReportHookError(receiver, HookKind.Callback, error); }
    }
}
