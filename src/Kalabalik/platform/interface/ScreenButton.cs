namespace Kalabalik.Platform.Interface;

/// <summary>
/// A button: a press on its object's pointer-receiving element (or one below it) followed by the
/// release over the same button is a click, which calls the click listeners in the order they were
/// added. Clicks are delivered on the main thread at the start of the frame.
/// </summary>
public sealed class ScreenButton : ObjectComponent
{
    /// <summary>A button that is not interactable ignores presses and <see cref="Click"/>.</summary>
    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    /// <summary>A panel's main button: the confirm keys (<see cref="PlayerKeys.Confirm"/>) press it while it is shown and live.</summary>
    public bool Focused { get; set; }

    /// <summary>Interactable and the object active in hierarchy.</summary>
    public bool IsLive => Interactable && !IsDestroyed && Owner.ActiveInHierarchy;

    public void AddClickListener(Action listener) => OnClick += listener;

    public void RemoveClickListener(Action listener) => OnClick -= listener;

    public void RemoveAllClickListeners() => OnClick = null;

    /// <summary>Calls the click listeners as a player's click would, when the button is live.</summary>
    public void Click()
    {
        if (!IsLive) return;
        OnClick?.Invoke();
    }

    protected override void OnAttached() => Scene.GetSystem<InterfaceSystem>();
}
