namespace Kalabalik.Platform.Interface;

/// <summary>
/// Receives the pointer events aimed at the pointer-receiving element of its object (or of an
/// object below it that has no receiver of its own) and calls, for each event, the callbacks of
/// every entry of that kind, in list order. Drags and the release go to the receiver that took
/// the press. Callbacks run on the main thread at the start of the frame.
/// </summary>
public sealed class PointerReceiver : ObjectComponent
{
    /// <summary>May be replaced or set to null (no entries).</summary>
    public List<PointerEntry>? Entries { get; set; } = new();

    /// <summary>Adds a callback to the first entry of the kind, making the entry when there is none.</summary>
    public void Add(PointerEventKind kind, Action<PointerEvent> callback)
    {
        Entries ??= new();
        foreach (var entry in Entries)
        {
            if (entry.Kind != kind) continue;
            (entry.Callbacks ??= new()).Add(callback);
            return;
        }
        Entries.Add(new PointerEntry(kind, new() { callback }));
    }

    internal void Dispatch(PointerEvent e)
    {
        if (Entries is null) return;
        // A callback may change the entries; it sees the list as it stood when the event arrived.
        foreach (var entry in Entries.ToArray())
        {
            if (entry.Kind != e.Kind || entry.Callbacks is null) continue;
            foreach (var callback in entry.Callbacks.ToArray()) callback(e);
        }
    }

    protected override void OnAttached() => Scene.GetSystem<InterfaceSystem>();

    protected override void OnCopied(ObjectComponent original, CopyMap map)
    {
        // A copy gets its own entry lists, so adding to the copy leaves the original alone.
        Entries = Entries?.Select(e => new PointerEntry(e.Kind, e.Callbacks is null ? null : new(e.Callbacks))).ToList();
    }
}
