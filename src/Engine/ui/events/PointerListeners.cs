namespace Lumo.Engine.UI;

/// <summary>The pointer events a <see cref="PointerListeners"/> entry can listen to.</summary>
public enum PointerEventKind { Enter, Exit, Down, Up, Click, DragStart, Drag, DragEnd, Scroll }

/// <summary>
/// Hands the pointer events of its object to listeners chosen per kind, for objects that need no widget of
/// their own. Entries run in the order they were added. Since it receives drags and scrolls, an object with
/// it keeps those from reaching a scroll list above it.
/// </summary>
public sealed class PointerListeners : Behaviour, IPointerEnterReceiver, IPointerExitReceiver, IPointerDownReceiver,
    IPointerUpReceiver, IClickReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IScrollReceiver
{
    /// <summary>One kind of event and the listeners it calls.</summary>
    public sealed class Entry(PointerEventKind kind)
    {
        public PointerEventKind Kind { get; } = kind;
        public UiEvent<PointerEvent> Callback { get; } = new();
    }

    public List<Entry> Entries { get; } = new();

    /// <summary>Appends an entry for the kind and returns it.</summary>
    public Entry Add(PointerEventKind kind, Action<PointerEvent> listener)
    {
        var entry = new Entry(kind);
        entry.Callback.Add(listener);
        Entries.Add(entry);
        return entry;
    }

    void Dispatch(PointerEventKind kind, PointerEvent e)
    {
        // entries added by a listener wait for the next event
        for (int i = 0, n = Entries.Count; i < n && i < Entries.Count; i++)
            if (Entries[i].Kind == kind) Entries[i].Callback.Invoke(e);
    }

    public void ReceivePointerEnter(PointerEvent e) => Dispatch(PointerEventKind.Enter, e);
    public void ReceivePointerExit(PointerEvent e) => Dispatch(PointerEventKind.Exit, e);
    public void ReceivePointerDown(PointerEvent e) => Dispatch(PointerEventKind.Down, e);
    public void ReceivePointerUp(PointerEvent e) => Dispatch(PointerEventKind.Up, e);
    public void ReceiveClick(PointerEvent e) => Dispatch(PointerEventKind.Click, e);
    public void ReceiveDragStart(PointerEvent e) => Dispatch(PointerEventKind.DragStart, e);
    public void ReceiveDrag(PointerEvent e) => Dispatch(PointerEventKind.Drag, e);
    public void ReceiveDragEnd(PointerEvent e) => Dispatch(PointerEventKind.DragEnd, e);
    public void ReceiveScroll(PointerEvent e) => Dispatch(PointerEventKind.Scroll, e);
}
