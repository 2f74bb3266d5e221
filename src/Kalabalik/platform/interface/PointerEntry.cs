namespace Kalabalik.Platform.Interface;

/// <summary>One entry of a pointer receiver: an event kind and the callbacks it calls, in order.</summary>
public sealed class PointerEntry
{
    public PointerEntry(PointerEventKind kind, List<Action<PointerEvent>>? callbacks = null)
    {
        Kind = kind;
        Callbacks = callbacks;
    }

    public PointerEventKind Kind { get; set; }

    /// <summary>May be null: an entry without callbacks calls nothing.</summary>
    public List<Action<PointerEvent>>? Callbacks { get; set; }
}
