using Lumo.Engine;

namespace Plovix;

/// <summary>Base of every screen and popup: spawned once per class from its template, opened, hidden and stacked by depth
/// by the <see cref="RootUI"/>. Overrides run the base operation first.</summary>
public class View : Behaviour
{
    public EViewType viewType = EViewType.Popup;
    /// <summary>Wanted stacking depth among the container's views; larger is drawn later (on top).</summary>
    public int depth;
    /// <summary>The depth recorded when the view was initialized.</summary>
    public int _depth;
    public bool isAddToViewManager = true;
    /// <summary>The template is copied into the cache when the view list is loaded.</summary>
    public bool isPreloadSpawn = true;
    /// <summary>The copy is deleted when a hide finishes.</summary>
    public bool isRemoveOnHide;
    /// <summary>Set once <see cref="Initialize"/> ran on this copy.</summary>
    public bool isInitOnScene;
    bool _isShowing;
    public UITransition? _uiTransition;
    public RootUI? _rootUI;
    public bool isShowEvent;

    public Action? EventAfterInit;
    public Action? EventBeforeOpened;
    public Action? EventAfterOpened;
    public Action? EventBeforeClosed;
    public Action? EventAfterClosed;

    public bool IsShowing => _isShowing;

    public virtual void Initialize(RootUI rootUI)
    {
        if (isInitOnScene) return;
        isInitOnScene = true;
        _rootUI = rootUI;
        _uiTransition = GetComponent<UITransition>();
        _uiTransition?.Initialize();
        if (!_rootUI.Exists()) Logg.LogError("[View] RootUI is still null after initialization.");
        _depth = depth;
        SetDepth(depth);
        EventAfterInit?.Invoke();
    }

    public virtual void Open(object[]? data)
    {
        if (!_rootUI.Exists())
        {
            Logg.LogError("[View] View Manager is null. Ensure that the View has been initialized before calling Open.");
            return;
        }
        if (_isShowing)
        {
            Logg.LogWarning("[View] View is already showing");
            return;
        }
        _isShowing = true;
        EventBeforeOpened?.Invoke();
        SceneObject.SetActive(true);
        if (depth != _depth) SetDepth(depth);
        if (_uiTransition.Exists()) _uiTransition.OpenTrans(() => EventAfterOpened?.Invoke());
        else EventAfterOpened?.Invoke();
    }

    public virtual void Hide()
    {
        if (!_isShowing) return;
        _isShowing = false;
        EventBeforeClosed?.Invoke();
        Logg.Log(string.Format("[View] Hide {0} is showing {1}", Name, _isShowing));
        if (_uiTransition.Exists()) _uiTransition.CloseTrans(FinalizeHide);
        else FinalizeHide();
    }

    void FinalizeHide()
    {
        if (IsDestroyed) return;
        SceneObject.SetActive(false);
        EventAfterClosed?.Invoke();
        if (isRemoveOnHide && _rootUI.Exists()) _rootUI.Delete(this, null);
    }

    public virtual void Delete() => _rootUI?.Delete(this, null);

    public void SetDepth(EViewType viewType, int depth)
    {
        this.viewType = viewType;
        SetDepth(depth);
    }

    public void SetDepth(int depth)
    {
        if (!_rootUI.Exists() || !_rootUI.ViewContainer.Exists()) return;
        var pages = _rootUI.GetSortedChildPages(_rootUI.ViewContainer);
        if (pages.Count == 0) return;
        // this view is placed among the others, not compared with itself
        pages.Remove(this);
        int index = RootUI.FindInsertIndex(pages, depth);
        if (index >= pages.Count) { Transform.SetAsLastSibling(); return; }
        // just before the first deeper view, counted among all children of the container
        int target = pages[index].Transform.SiblingIndex;
        if (Transform.Parent == pages[index].Transform.Parent && Transform.SiblingIndex < target) target--;
        Transform.SiblingIndex = target;
    }

    /// <summary>Closes at once: no close events, no removal.</summary>
    public void CloseImmediately()
    {
        _isShowing = false;
        if (_uiTransition.Exists()) _uiTransition.AnyClose(() => { if (!IsDestroyed) SceneObject.SetActive(false); });
        else SceneObject.SetActive(false);
    }

    /// <summary>Stores the object's transition, adding one when missing.</summary>
    public void AddUITransition() => _uiTransition = SceneObject.GetOrAdd<UITransition>();
}
