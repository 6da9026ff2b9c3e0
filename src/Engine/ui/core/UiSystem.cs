namespace Lumo.Engine.UI;

/// <summary>Something the UI system advances each frame on real time (scroll inertia, colour fades, the caret).</summary>
public interface IUiTick
{
    void Tick(float unscaledDelta);
}

/// <summary>
/// The UI layer of the frame loop. At the start of a frame (after input) it fits the canvases to the screen,
/// lays them out and lets the event system route the pointer; after the per-frame callbacks it advances
/// scroll views and transitions; when drawing it lays out again and builds the draw list.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<CanvasScaler> scalers = new();
    readonly List<EventSystem> eventSystems = new();
    readonly List<IUiTick> ticking = new();
    int canvasSequence;
    bool canvasOrderDirty = true;

    public int Order => -900;

    public UiDrawList DrawList { get; } = new();

    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    /// <summary>The enabled event system that routes the pointer (the first enabled one).</summary>
    public EventSystem? EventSystem
    {
        get
        {
            for (int i = 0; i < eventSystems.Count; i++) if (eventSystems[i].IsActiveAndEnabled) return eventSystems[i];
            return null;
        }
    }

    /// <summary>Bumped whenever a canvas is enabled or disabled (graphics cache the canvas they sit under).</summary>
    public int CanvasEpoch { get; private set; }

    internal void Register(Canvas c)
    {
        CanvasEpoch++;
        if (canvases.Contains(c)) return;
        c.enableSequence = ++canvasSequence;
        canvases.Add(c);
        canvasOrderDirty = true;
    }

    internal void Unregister(Canvas c) { CanvasEpoch++; canvases.Remove(c); }
    internal void CanvasOrderChanged() => canvasOrderDirty = true;
    internal void Register(CanvasScaler s) { if (!scalers.Contains(s)) scalers.Add(s); FitCanvases(); }
    internal void Unregister(CanvasScaler s) => scalers.Remove(s);
    internal void Register(EventSystem e) { if (!eventSystems.Contains(e)) eventSystems.Add(e); }
    internal void Unregister(EventSystem e) => eventSystems.Remove(e);

    public void AddTick(IUiTick t) { if (!ticking.Contains(t)) ticking.Add(t); }
    public void RemoveTick(IUiTick t) => ticking.Remove(t);

    void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        canvasOrderDirty = false;
        // insertion sort: stable and allocation-free
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j])) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || (a.SortingOrder == b.SortingOrder && a.enableSequence < b.enableSequence);

    /// <summary>Applies the scalers and fits every root canvas to the screen.</summary>
    public void FitCanvases()
    {
        var be = Runtime.Backend;
        float w = Math.Max(1, be.ScreenWidth), h = Math.Max(1, be.ScreenHeight), dpi = be.Dpi;
        for (int i = 0; i < scalers.Count; i++)
            if (scalers[i].IsActiveAndEnabled) scalers[i].Apply(w, h, dpi);
        for (int i = 0; i < canvases.Count; i++) canvases[i].Layout();
    }

    /// <summary>Brings every rectangle up to date: canvases fitted, layout groups and fitters run.</summary>
    public void Refresh()
    {
        FitCanvases();
        RunLayout();
    }

    void IEngineSystem.BeginFrame()
    {
        Refresh();
        var es = EventSystem;
        if (es != null)
        {
            try { es.Process(); }
            catch (Exception e) { Log.Error($"Pointer handling failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    void IEngineSystem.Frame()
    {
        float dt = Clock.UnscaledDelta;
        for (int i = ticking.Count - 1; i >= 0; i--)
        {
            if (i >= ticking.Count) continue;
            try { ticking[i].Tick(dt); }
            catch (Exception e) { Log.Error($"{ticking[i].GetType().Name} failed: {e.Message}"); }
        }
    }

    void IEngineSystem.Draw()
    {
        Refresh();
        BuildDrawList();
    }

    void IEngineSystem.Shutdown()
    {
        canvases.Clear(); scalers.Clear(); eventSystems.Clear(); ticking.Clear(); controllers.Clear();
    }
}
