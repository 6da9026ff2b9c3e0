namespace Lumo.Engine.UI;

/// <summary>
/// Routes the touch pointer to the UI each frame: the topmost graphic under it (see <see cref="UiSystem.Raycast"/>)
/// decides the object, and each event goes to the receivers of that object or its nearest ancestor that has
/// one. Enter and exit follow the chain of objects under the pointer. A press that turns into a drag on
/// another object than the one pressed releases that object and cancels its click. One per scene; when there
/// are several, the first enabled one works.
/// </summary>
public sealed class EventSystem : Behaviour
{
    const float MultiClickSeconds = 0.3f;

    readonly PointerEvent ev = new();
    readonly List<SceneObject> hover = new(), nextHover = new();
    SceneObject? pressTarget, clickTarget, dragTarget, focused;
    bool pressing, dragStarted, clickEligible;
    SceneObject? lastClickTarget;
    double lastClickTime = -10;
    int clickCount;

    /// <summary>The deepest object under the pointer in the last frame, if it is a UI graphic.</summary>
    public SceneObject? PointerOver { get; private set; }

    public bool IsPointerOverUi => PointerOver.Exists();

    /// <summary>The object holding the focus (a text field), if any.</summary>
    public SceneObject? Focused => focused.Exists() ? focused : null;

    public static EventSystem? Current => Ui.FindSystem()?.EventSystem;

    protected internal override void OnEnabled() => Ui.System.Register(this);

    protected internal override void OnDisabled()
    {
        Ui.FindSystem()?.Unregister(this);
        hover.Clear();
        pressing = false;
        PointerOver = null;
    }

    /// <summary>Moves the focus (null clears it).</summary>
    public void SetFocus(SceneObject? target)
    {
        if (target == focused) return;
        var old = focused;
        focused = target;
        if (old.Exists()) Send<IFocusReceiver>(old, static (r, _) => r.ReceiveBlur());
        if (target.Exists()) Send<IFocusReceiver>(target, static (r, _) => r.ReceiveFocus());
    }

    internal void Process()
    {
        var input = Input.System;
        if (!input.HasPointer) return;
        var pos = input.PointerPosition;
        var hit = Ui.System.RaycastTop(pos);
        var over = hit?.Object;
        PointerOver = over;

        ev.Position = pos;
        ev.Delta = input.PointerDelta;
        ev.Hit = hit;
        ev.Over = over;
        ev.IsDragging = dragStarted;
        ev.ScrollDelta = default;
        ev.Used = false;

        UpdateHover(over);

        if (input.Pressed(Key.Mouse0)) Press(over);

        if (pressing && input.Held(Key.Mouse0) && dragTarget.Exists())
        {
            if (!dragStarted && input.PointerDragging)
            {
                dragStarted = true;
                ev.IsDragging = true;
                ev.DragTarget = dragTarget;
                Send<IDragStartReceiver>(dragTarget!, static (r, e) => r.ReceiveDragStart(e));
                if (pressTarget != dragTarget)
                {
                    // the drag belongs to another object (a scroll list under a button): the button lets go
                    if (pressTarget.Exists()) Send<IPointerUpReceiver>(pressTarget!, static (r, e) => r.ReceivePointerUp(e));
                    pressTarget = null;
                    clickEligible = false;
                }
            }
            if (dragStarted && ev.Delta != default && dragTarget.Exists())
                Send<IDragReceiver>(dragTarget!, static (r, e) => r.ReceiveDrag(e));
        }

        if (pressing && input.Released(Key.Mouse0)) Release(over);

        if (input.Scroll != default && FindUp<IScrollReceiver>(over) is { } scrollTarget)
        {
            ev.ScrollDelta = input.Scroll;
            Send<IScrollReceiver>(scrollTarget, static (r, e) => r.ReceiveScroll(e));
        }
    }

    void Press(SceneObject? over)
    {
        pressing = true;
        dragStarted = false;
        clickEligible = true;
        ev.PressPosition = ev.Position;
        ev.IsDragging = false;
        clickTarget = FindUp<IClickReceiver>(over);
        pressTarget = FindUp<IPointerDownReceiver>(over);
        dragTarget = FindUp<IDragReceiver>(over) ?? FindUp<IDragStartReceiver>(over);
        ev.PressTarget = pressTarget ?? clickTarget;
        ev.DragTarget = dragTarget;
        if (pressTarget != null) Send<IPointerDownReceiver>(pressTarget, static (r, e) => r.ReceivePointerDown(e));
        pressTarget ??= clickTarget;
        var now = Clock.RealTime;
        clickCount = clickTarget != null && clickTarget == lastClickTarget && now - lastClickTime < MultiClickSeconds ? clickCount + 1 : 1;
        SetFocus(FindUp<IFocusReceiver>(over));
    }

    void Release(SceneObject? over)
    {
        pressing = false;
        if (pressTarget.Exists()) Send<IPointerUpReceiver>(pressTarget!, static (r, e) => r.ReceivePointerUp(e));
        var releasedOn = FindUp<IClickReceiver>(over);
        if (clickEligible && clickTarget.Exists() && releasedOn == clickTarget)
        {
            ev.ClickCount = clickCount;
            lastClickTarget = clickTarget;
            lastClickTime = Clock.RealTime;
            Send<IClickReceiver>(clickTarget!, static (r, e) => r.ReceiveClick(e));
        }
        if (dragStarted && dragTarget.Exists()) Send<IDragEndReceiver>(dragTarget!, static (r, e) => r.ReceiveDragEnd(e));
        dragStarted = false;
        ev.IsDragging = false;
        pressTarget = clickTarget = dragTarget = null;
    }

    void UpdateHover(SceneObject? over)
    {
        nextHover.Clear();
        for (var t = over?.Transform; t != null; t = t.Parent) nextHover.Add(t.SceneObject);
        for (int i = 0; i < hover.Count; i++)
        {
            var o = hover[i];
            if (!nextHover.Contains(o) && o.Exists()) Send<IPointerExitReceiver>(o, static (r, e) => r.ReceivePointerExit(e));
        }
        for (int i = nextHover.Count - 1; i >= 0; i--)
        {
            var o = nextHover[i];
            if (!hover.Contains(o)) Send<IPointerEnterReceiver>(o, static (r, e) => r.ReceivePointerEnter(e));
        }
        hover.Clear();
        hover.AddRange(nextHover);
    }

    /// <summary>The object itself or its nearest ancestor with an enabled receiver of this kind.</summary>
    static SceneObject? FindUp<T>(SceneObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (HasReceiver<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    static bool HasReceiver<T>(SceneObject o) where T : class
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is not Behaviour { IsActiveAndEnabled: false } && !comps[i].IsDestroyed) return true;
        return false;
    }

    void Send<T>(SceneObject o, Action<T, PointerEvent> call) where T : class
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count && i < o.components.Count; i++)
        {
            if (comps[i] is not T r || comps[i] is Behaviour { IsActiveAndEnabled: false } || comps[i].IsDestroyed) continue;
            try { call(r, ev); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} on '{o.Name}' failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
