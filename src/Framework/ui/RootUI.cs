/*
 * Spawns views from templates, keeps the copies in a cache and tracks the opened ones in a
 * history. Initialize reads the configured templates through Preload; Open then takes a cached
 * copy or spawns one, shows it and pushes it on the history. The hide methods do not pop entries
 * themselves, while Remove, RemoveAll and OpenPrevious do. Alerts enter neither list. A destroyed
 * view can linger in the cache or the history, so entries are tested with Exists or IsLive before
 * use.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>The root of the view stack: the canvas, the view container, the templates, the cache of spawned views
/// (one live copy per class) and the history of opened views.</summary>
public class RootUI : Behaviour
{
    List<View> _listViewInit = new();
    /// <summary>
    /// Holds what SpawnViewCache and SpawnFromResource made. ListCacheView hands out this same
    /// list, so a caller's change to it is a change here.
    /// </summary>
    readonly List<View> _listCacheView = new();
    // bottom first, top last; a view appears in it at most once
    readonly List<View> _viewHistory = new();
    public Camera? _uiCamera;
    public Canvas? _canvas;
    public CanvasScaler? _canvasScaler;
    public UIParticle? _uiParticle;
    public Transform? _viewContainer;
    /// <summary>
    /// SetupCanvas reads this when it runs, so a later change shows only after another call.
    /// </summary>
    public bool isPortrait = true;
    public bool persistAcrossScenes = true;
    public bool enableLog = true;

    public IReadOnlyList<View> ListViewHistory => _viewHistory;
    public List<View> ListCacheView => _listCacheView;
    public List<View> ListViewInit => _listViewInit;
    public Transform? ViewContainer => _viewContainer;
    public Camera? UICamera => _uiCamera;
    public Canvas? Canvas => _canvas;
    public CanvasScaler? CanvasScaler => _canvasScaler;
    public UIParticle? Particle => _uiParticle;
    public bool IsPortrait => isPortrait;
    public bool EnableLog => enableLog;

    protected override void OnCreated()
    {
        // Read once, at creation: clearing the flag afterwards does not undo it.
        if (persistAcrossScenes) SceneObject.KeepAcrossLoads(SceneObject);
    }

    /// <summary>
    /// These three wrappers pass enableLog on to the logger. Direct Logg calls, as in
    /// SpawnFromResource and LogList, do not.
    /// </summary>
    void Note(string text) => Logg.Log(text, default, enableLog);
    void Warn(string text) => Logg.LogWarning(text, enableLog);
    void Fail(string text) => Logg.LogError(text, enableLog);

    // ---- launch ----

    public void Initialize()
    {
        var data = Main.Configs?.init?.data;
        if (data == null)
        {
            Fail("[View] No configuration: the view list cannot be read");
            return;
        }
        // The two parts are independent: a missing view list or particle asset skips only its own
        // step.
        if (data.listViewS0 != null) Preload();
        if (data.uiParticleSO != null && _uiParticle.Exists()) _uiParticle.Initialize();
    }

    /// <summary>Reference resolution and match by orientation: portrait 1080 x 1920 matching width, landscape
    /// 1920 x 1080 matching height.</summary>
    public void SetupCanvas()
    {
        if (_canvas.Exists()) _canvas.ReferencePixelsPerUnit = 100f;
        if (!_canvasScaler.Exists()) return;
        _canvasScaler.ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        _canvasScaler.ReferenceResolution = isPortrait ? new Vector2(1080, 1920) : new Vector2(1920, 1080);
        _canvasScaler.MatchWidthOrHeight = isPortrait ? 0f : 1f;
    }

    /// <summary>
    /// Run it once per launch: SpawnViewCache makes a new copy at each call without looking for a
    /// cached one.
    /// </summary>
    public void Preload()
    {
        var list = Main.Configs?.init?.data.listViewS0;
        if (list == null)
        {
            Fail("[View] is null");
            return;
        }
        // A new list is assigned, so a reference taken earlier from ListViewInit keeps the old
        // templates.
        _listViewInit = new List<View>();
        foreach (var entry in list.Views)
            if (entry?.view != null) _listViewInit.Add(entry.view);
        // Loops over an array copy because a spawn runs the view's own Initialize, which may reach
        // this root and change the list.
        foreach (var template in _listViewInit.ToArray())
            if (template.isPreloadSpawn) SpawnViewCache(template);
    }

    // ---- spawning ----

    public T SpawnViewCache<T>(T view) where T : View
    {
        // Returns a hidden copy that still has to be opened. Open by class and Spawn look for a
        // cached copy before they come here.
        var copy = Copy(view);
        Prepare(copy, "[View] Spawn view: ");
        if (!_listCacheView.Contains(copy)) _listCacheView.Add(copy);
        return copy;
    }

    /// <summary>
    /// The copy stays out of the cache, so IsLive is false for it, and both Hide and Open by
    /// instance refuse it.
    /// </summary>
    public T SpawnAlert<T>(T view) where T : View
    {
        var copy = Copy(view);
        Prepare(copy, "[View] Spawn Alert view: ");
        return copy;
    }

    /// <summary>
    /// Builds a view from an asset path without using the template list. A missing asset, or one
    /// whose object carries no T, gives null and a log line.
    /// </summary>
    public T? SpawnFromResource<T>(string path) where T : View
    {
        var template = Assets.Exists(path) ? Assets.Load<Template>(path) : null;
        if (template == null)
        {
            Logg.LogError("[View] Can't find popup with path: " + path);
            return null;
        }
        // a template asset is a builder: building it under the container is the one copy
        var obj = template.Build(_viewContainer, false);
        var copy = obj.GetComponent<T>();
        if (copy == null)
        {
            Logg.LogError("[View] Can't find popup with path: " + path);
            // The object was already built under the container, so it must be destroyed or it
            // would stay there with no owner.
            EngineObject.DestroyNow(obj);
            return null;
        }
        Prepare(copy, "[View] Spawn view: ");
        if (!_listCacheView.Contains(copy)) _listCacheView.Add(copy);
        return copy;
    }

    /// <summary>
    /// A cached T is opened with the data and the view argument is not used. Otherwise a new hidden
    /// copy comes back, and the caller opens it.
    /// </summary>
    public T? Spawn<T>(T view, object[]? data, bool hidePrevView) where T : View =>
        IsExist<T>() ? Open<T>(data, hidePrevView, true) : SpawnViewCache(view);

    /// <summary>
    /// The path matters only when no T is cached; a new copy again comes back hidden.
    /// </summary>
    public T? Spawn<T>(string path, object[]? data, bool cache, bool hidePrevView) where T : View =>
        IsExist<T>() ? Open<T>(data, hidePrevView, true) : SpawnFromResource<T>(path);

    T Copy<T>(T template) where T : View => SceneObject.Instantiate(template, _viewContainer);

    void Prepare(View copy, string logLine)
    {
        // Deactivated first, so Initialize runs on a hidden view. Position and scale are set after
        // it and overwrite whatever the view chose there.
        copy.SceneObject.SetActive(false);
        copy.Initialize(this);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        Note(logLine + copy.Name);
    }

    // ---- opening ----

    public T? Open<T>(object[]? data, bool hidePrevView, bool checkShowing) where T : View
    {
        // With A on top and B cached but hidden, Open of B with hidePrevView hides A, shows B and
        // leaves the history as A, B.
        var view = FindCached<T>();
        if (hidePrevView) HideTop();
        // the hide may have removed the very view found above (remove-on-hide)
        if (view != null && !IsLive(view)) view = null;
        if (view == null)
        {
            var template = FindTemplate<T>();
            if (template == null)
            {
                Fail("[View] Can't find view prefab for type: " + typeof(T).Name);
                return null;
            }
            view = SpawnViewCache(template);
        }
        // The view is returned whether or not it was opened here, so a caller that needs to know
        // checks IsShowing.
        ShowAndPush(view, data, checkShowing);
        return view;
    }

    /// <summary>A fresh, uncached copy of the first alert template of class T, opened and filled; the history is not changed.</summary>
    public T? OpenAlert<T>(AlertSetup? setup) where T : AlertView
    {
        var template = FindTemplate<T>();
        if (template == null)
        {
            Fail("[View] Can't find view prefab for type: " + typeof(T).Name);
            return null;
        }
        var alert = SpawnAlert(template);
        alert.Open(null);
        // Filled last: Prepare deactivates the copy, and an alert clears its button handlers when
        // disabled, so handlers set before that could be lost.
        alert.SetData(setup);
        Note("[View] Opened view: " + alert.Name);
        return alert;
    }

    /// <summary>
    /// Without the showing check, a view already on screen gets Open again with the new data and
    /// moves to the top of the history.
    /// </summary>
    public T? TryOpen<T>(object[]? data, bool hidePrevView) where T : View => Open<T>(data, hidePrevView, false);

    public View? Open(View? view, object[]? data, bool hidePrevView, bool checkShowing)
    {
        if (view == null)
        {
            Fail("[View] Can't find view prefab for type: " + nameof(View));
            return null;
        }
        // The argument may be a live cached copy, which is opened itself, or a template from the
        // list, which is copied. Anything else is refused.
        View? target = IsLive(view) ? view : null;
        if (hidePrevView) HideTop();
        // Hiding the top may have deleted the target. A cached copy is not a template, so the
        // request then ends at the next check.
        if (target != null && !IsLive(target)) target = null;
        if (target == null)
        {
            if (!_listViewInit.Contains(view))
            {
                Fail("[View] Can't find view prefab for type: " + view.GetType().Name);
                return null;
            }
            target = SpawnViewCache(view);
        }
        // This method writes its own line, so the helper stays quiet. False covers a view that was
        // already showing and one that did not open.
        bool opened = ShowAndPush(target, data, checkShowing, logOpened: false);
        Note((opened ? "[View] Opened view: " : "[View] Opened view IsShowing: ") + target.Name);
        return target;
    }

    /// <summary>Opens the view (unless it shows and the check is asked for) and puts it on top of the history.
    /// A view that did not open (it was never initialized) is not pushed.</summary>
    bool ShowAndPush(View view, object[]? data, bool checkShowing, bool logOpened = true)
    {
        // A view skipped here keeps its place in the history, and the new data does not reach it.
        if (view.IsShowing && checkShowing)
        {
            if (logOpened) Note("[View] Opened view: " + view.Name);
            return false;
        }
        view.Open(data);
        if (!view.IsShowing) return false;
        Push(view);
        if (logOpened) Note("[View] Opened view: " + view.Name);
        return true;
    }

    /// <summary>Puts the view on top; an earlier entry of it, and entries of deleted copies, are dropped.</summary>
    void Push(View view)
    {
        // With history A, B, C, pushing A removes it and adds it at the end, giving B, C, A. This
        // keeps entries unique.
        _viewHistory.RemoveAll(v => v == view || !IsLive(v));
        _viewHistory.Add(view);
    }

    /// <summary>
    /// The hidden view stays in the history, which is what lets OpenPrevious return to it. An
    /// exception from its Hide goes to the caller before anything new opens.
    /// </summary>
    void HideTop()
    {
        if (_viewHistory.Count == 0) return;
        var top = _viewHistory[^1];
        if (top.Exists()) top.Hide();
    }

    public View? OpenPrevious(object[]? data, bool isHidePrevPopup)
    {
        // Two entries are needed, one to leave and one to return to. With A, B, the call pops B
        // and reopens A, which stays as the only entry.
        if (_viewHistory.Count < 2)
        {
            Warn("[View] No previous view to open");
            return null;
        }
        var current = Pop();
        if (isHidePrevPopup && current.Exists())
        {
            // B is already popped here, so a failed hide is logged and the previous view still
            // opens.
            try { current.Hide(); }
            catch (Exception e) { Fail("[View] Error hiding current view: " + e.Message); }
        }
        return ReopenTop(data);
    }

    /// <summary>
    /// Opens the last entry in place; it is already on top, so no push is needed. A dead entry is
    /// reported but left in the list, where the next Push drops it.
    /// </summary>
    View? ReopenTop(object[]? data)
    {
        var previous = _viewHistory.Count > 0 ? _viewHistory[^1] : null;
        if (previous == null || !IsLive(previous))
        {
            Warn("[View] Previous view is null or destroyed");
            return null;
        }
        previous.Open(data);
        Note("[View] Opened previous view: " + previous.Name);
        return previous;
    }

    /// <summary>
    /// The history must not be empty, or the index throws; callers check the count first. The
    /// result may be a destroyed view.
    /// </summary>
    View Pop()
    {
        var top = _viewHistory[^1];
        _viewHistory.RemoveAt(_viewHistory.Count - 1);
        return top;
    }

    // ---- lookups ----

    public List<View>? GetAll(bool isInitOnScene)
    {
        // True returns the cache itself, so do not spawn or delete views while looping over it.
        // False builds a new list of the templates flagged isInitOnScene, or null if there are
        // none.
        if (isInitOnScene) return _listCacheView;
        var list = new List<View>();
        foreach (var v in _listViewInit)
            if (v.isInitOnScene) list.Add(v);
        if (list.Count == 0)
        {
            Fail("[View] Can't find any view");
            return null;
        }
        return list;
    }

    public T? Get<T>(bool isInitOnScene) where T : View
    {
        var all = GetAll(isInitOnScene);
        T? found = null;
        if (all != null)
            foreach (var v in all)
                if (v is T t && v.Exists()) { found = t; break; }
        if (found == null)
        {
            Fail("[View] Can't find view: " + typeof(T).Name);
            return null;
        }
        // Only reachable for cached copies, since templates were already filtered by this flag.
        // The view is returned all the same.
        if (!found.isInitOnScene) Fail("[View] " + typeof(T).Name + " is not init on scene");
        return found;
    }

    public View? Get(View? view, bool isInitOnScene)
    {
        var all = GetAll(isInitOnScene);
        // A destroyed view is reported as "null", so its name is not read.
        var name = view.Exists() ? view.Name : "null";
        if (view == null || all == null || !all.Contains(view))
        {
            Fail("[View] Can't find view: " + name);
            return null;
        }
        if (!view.isInitOnScene) Fail("[View] " + name + " is not init on scene");
        return view;
    }

    /// <summary>
    /// Only a live cached copy passes; a template or an alert gives null.
    /// </summary>
    public View? Get(View? view)
    {
        if (view != null && IsLive(view)) return view;
        Fail("[View] Can't find view: " + (view.Exists() ? view.Name : "null"));
        return null;
    }

    /// <summary>
    /// True for a hidden copy too: it tells that one is cached, not that it shows.
    /// </summary>
    public bool IsExist<T>() where T : View => FindCached<T>() != null;

    /// <summary>
    /// Subclasses match as well, so asking for a base class gives the first derived copy in cache
    /// order.
    /// </summary>
    T? FindCached<T>() where T : View
    {
        foreach (var v in _listCacheView)
            if (v is T t && v.Exists()) return t;
        return null;
    }

    /// <summary>
    /// When several templates fit T, the order of the configured list decides.
    /// </summary>
    T? FindTemplate<T>() where T : View
    {
        foreach (var v in _listViewInit)
            if (v is T t) return t;
        return null;
    }

    /// <summary>Cached and not destroyed: the only views that may be opened from the cache or the history.</summary>
    bool IsLive(View view) => view.Exists() && _listCacheView.Contains(view);

    // ---- hiding and popping ----

    public void Hide(View? view)
    {
        // Leaves the history entry in place; Remove is the call that also pops.
        if (view == null || !IsLive(view))
        {
            Fail("[View] Can't hide: invalid view");
            return;
        }
        if (!view.IsShowing)
        {
            Note("[View] Can't hide: " + view.Name + " is not showing");
            return;
        }
        try { view.Hide(); }
        catch (Exception e) { Fail("[View] Hide failed: " + view.Name + " - " + e.Message); }
    }

    public void HideAll()
    {
        // Hiding may delete a view from the cache, so the loop needs a snapshot. Destroyed entries
        // are collected too, to be dropped below.
        var snapshot = new List<View>();
        foreach (var v in _listCacheView)
            if (!v.Exists() || v.IsShowing) snapshot.Add(v);
        foreach (var v in snapshot)
        {
            if (!v.Exists())
            {
                Fail("[View] view is null in HideAll");
                _listCacheView.Remove(v);
                continue;
            }
            try { v.Hide(); }
            catch (Exception e) { Fail("[View] Error hiding view: " + e.Message); }
        }
    }

    /// <summary>
    /// Hides the showing views that are not a T, and leaves those of class T as they are.
    /// </summary>
    public void HideIgnore<T>() where T : View
    {
        foreach (var v in _listCacheView.ToArray())
        {
            if (!v.Exists()) { Note("[View] view is null in HideIgnore"); continue; }
            if (v is T || !v.IsShowing) continue;
            try { v.Hide(); }
            catch (Exception e) { Fail("[View] Error hiding view " + v.Name + ": " + e.Message); }
        }
    }

    /// <summary>
    /// Here T selects what to hide, the reverse of the overload above. With A and B of class T and
    /// C of another, keeping A hides only B. A null array spares no T.
    /// </summary>
    public void HideIgnore<T>(T[]? viewsToKeep) where T : View
    {
        foreach (var v in _listCacheView.ToArray())
        {
            if (!v.Exists()) { Note("[View] view  is null in HideIgnore"); continue; }
            if (v is not T t || !v.IsShowing) continue;
            if (viewsToKeep != null && Array.IndexOf(viewsToKeep, t) >= 0) continue;
            try { v.Hide(); }
            catch (Exception e) { Fail("[View] Error hiding view " + v.Name + ": " + e.Message); }
        }
    }

    public void Remove(View? view)
    {
        if (view == null || _viewHistory.Count == 0) return;
        if (_viewHistory[^1] != view)
        {
            Warn("[View] Can't remove " + (view.Exists() ? view.Name : "null") + ": not on top of history");
            return;
        }
        // Popped before the hide, so the entry is gone even if the hide fails or the view was not
        // showing.
        Pop();
        Hide(view);
    }

    /// <summary>Pops and hides the top view; with <paramref name="hidePrevView"/> the view below it is opened again.
    /// One call pops one entry.</summary>
    public void Remove(bool hidePrevView)
    {
        if (_viewHistory.Count == 0) return;
        var top = Pop();
        if (top.Exists()) top.Hide();
        // Null is passed, so the view below does not get back the data it was first opened with.
        if (hidePrevView && _viewHistory.Count > 0) ReopenTop(null);
    }

    public void RemoveAll()
    {
        // Each turn pops before it hides, so the loop ends even when a hide throws. Showing views
        // that are not in the history are not touched.
        while (_viewHistory.Count > 0)
        {
            var v = Pop();
            if (!v.Exists()) { Warn("[View] curView null view"); continue; }
            try { v.Hide(); }
            catch (Exception e) { Fail("[View] Error hiding popped view: " + e.Message); }
        }
    }

    public void Delete<T>(T? view, Action? action) where T : View
    {
        if (view == null || !_listCacheView.Contains(view)) return;
        Note("[View] Delete view: " + view.Name);
        // Leaving the cache first makes IsLive false at once, however soon the engine destroys the
        // object. The history is not changed here, so a dead entry can stay until a Push or a pop.
        _listCacheView.Remove(view);
        EngineObject.Destroy(view.SceneObject);
        action?.Invoke();
    }

    // ---- depth ----

    public List<View> GetSortedChildPages(Transform container)
    {
        // Follows child order and does no sorting, so the depth order FindInsertIndex relies on
        // must come from how the children are placed. Children without a view are skipped, so a
        // page index can differ from its child index.
        var pages = new List<View>(container.ChildCount);
        for (int i = 0; i < container.ChildCount; i++)
        {
            var v = container.GetChild(i).SceneObject.GetComponent<View>();
            if (v != null) pages.Add(v);
        }
        return pages;
    }

    /// <summary>The first index whose view is deeper than <paramref name="depth"/> (binary search over a list sorted
    /// by depth): equal depths go after the existing ones.</summary>
    public static int FindInsertIndex(List<View> childPages, int depth)
    {
        // For depths 0, 5, 5, 9 and depth 5: mid 2 holds 5, so lo becomes 3; mid 3 holds 9, so hi
        // becomes 3, and 3 is returned. An empty list gives 0.
        int lo = 0, hi = childPages.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (childPages[mid].depth > depth) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    public void LogAllViews()
    {
        LogList(_listCacheView);
        LogList(_listViewInit);
        LogList(_viewHistory);
    }

    static void LogList(IReadOnlyList<View> list)
    {
        Logg.Log(string.Format("[View] Total views: {0}", list.Count));
        foreach (var v in list)
            Logg.Log(string.Format("[View] View: {0} - IsShowing: {1}", v.Exists() ? v.Name : "null", v.Exists() && v.IsShowing));
    }
}
