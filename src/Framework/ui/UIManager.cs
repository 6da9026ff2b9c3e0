/*
 * Gives the rest of the program one entry point to the scene's RootUI and its shared canvas.
 * OnInit looks the root up once, and every later call goes through the RootUI property, which
 * checks that the root still exists. When it does not, the property logs an error and the call
 * does nothing or returns null, false for IsShowing. The canvas methods fetch the Canvas or
 * CanvasScaler through the same property and leave quietly when it is missing.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>The screens module (<see cref="Main.UI"/>): finds the scene's <see cref="RootUI"/> when the framework starts
/// and forwards every call to it.</summary>
public class UIManager : GameFrameworkComponent
{
    RootUI? _rootUI;

    public override void OnInit()
    {
        // The lookup runs only here, so a root must be in the scene before this module starts; one
        // that appears later is not picked up.
        _rootUI = SceneObject.FindFirst<RootUI>();
        if (_rootUI != null) _rootUI.Initialize();
    }

    public RootUI? RootUI
    {
        get
        {
            // Tested on each read, so callers get either a usable root or null with an error in
            // the log, and can chain with a null check.
            if (_rootUI.Exists()) return _rootUI;
            Logg.LogError("RootUI is null. Please check the initialization of the UIManager.");
            return null;
        }
    }

    /// <summary>
    /// The last argument is fixed at true; the overload that takes a view lets the caller choose
    /// checkShowing.
    /// </summary>
    public T? Open<T>(object[]? data, bool hidePrevView) where T : View => RootUI?.Open<T>(data, hidePrevView, true);

    public T? TryOpen<T>(object[]? data, bool isHidePrevPopup) where T : View => RootUI?.TryOpen<T>(data, isHidePrevPopup);

    public View? Open(View? view, object[]? data, bool hidePrevView, bool checkShowing) => RootUI?.Open(view, data, hidePrevView, checkShowing);

    public T? OpenAlert<T>(AlertSetup? setup) where T : AlertView => RootUI?.OpenAlert<T>(setup);

    public View? OpenPrevious(bool hidePrevView) => RootUI?.OpenPrevious(null, hidePrevView);

    public T? Spawn<T>(string path, object[]? data, bool cache, bool hidePrevView) where T : View => RootUI?.Spawn<T>(path, data, cache, hidePrevView);

    public T? SpawnCache<T>(T view, object[]? data, bool hidePrevView) where T : View => RootUI?.Spawn(view, data, hidePrevView);

    public void Hide(View? view) => RootUI?.Hide(view);

    public void HideAll() => RootUI?.HideAll();

    public void HideAllIgnoreView<T>() where T : View => RootUI?.HideIgnore<T>();

    public void HideAllIgnoreView<T>(T[]? viewsToKeep) where T : View => RootUI?.HideIgnore(viewsToKeep);

    public void Delete<T>(T? popup) where T : View => RootUI?.Delete(popup, null);

    public T? Get<T>(bool isInitOnScene) where T : View => RootUI?.Get<T>(isInitOnScene);

    public List<View>? GetAll(bool isInitOnScene) => RootUI?.GetAll(isInitOnScene);

    /// <summary>The cached view of class T, opened when it is not showing (a hidden one is not pushed again).</summary>
    public T? GetOrOpen<T>(object[]? data, bool hidePrevView) where T : View
    {
        // Read once into a local, since each read of the property repeats the check and logs again
        // when the root is missing.
        var root = RootUI;
        if (root == null) return null;
        var view = root.Get<T>(true);
        if (view == null) return Open<T>(data, hidePrevView);
        // A view that is already showing is returned as it is and data is not delivered to it;
        // hidePrevView counts only on the path above, where no view was found.
        if (!view.IsShowing) view.Open(data);
        return view;
    }

    /// <summary>Whether this view is a cached copy that is showing.</summary>
    public bool IsShowing(View? view)
    {
        var root = RootUI;
        // Being shown is not enough: a view outside the root's cache list gives false.
        return root != null && view.Exists() && root.ListCacheView.Contains(view) && view.IsShowing;
    }

    // ---- the shared canvas ----

    public Canvas? Canvas => RootUI?.Canvas;

    public Camera? UICamera => RootUI?.UICamera;

    public UIParticle? UIParticle => RootUI?.Particle;

    public void SetCanvas(int sortOrder, string sortingLayerName, CanvasMode renderMode, bool pixelPerfect, Camera? camera)
    {
        var canvas = Canvas;
        if (!canvas.Exists()) return;
        canvas.Mode = renderMode;
        canvas.SortingOrder = sortOrder;
        canvas.SortingLayerName = sortingLayerName;
        canvas.PixelPerfect = pixelPerfect;
        canvas.WorldCamera = camera;
    }

    /// <summary>Matches height on screens wider than 0.65 of their height, width otherwise.</summary>
    public void SetupCanvasScaleForRatio()
    {
        var scaler = RootUI?.CanvasScaler;
        if (scaler.Exists()) scaler.MatchWidthOrHeight = MatchForScreen();
    }

    static float MatchForScreen()
    {
        var b = Runtime.Backend;
        // The cast comes first so the division keeps its fraction: 1080 x 1920 gives 0.5625 and a
        // match of 0 (width), 1536 x 2048 gives 0.75 and a match of 1 (height). A height of zero
        // takes 0 without dividing.
        return b.ScreenHeight > 0 && (float)b.ScreenWidth / b.ScreenHeight > 0.65f ? 1f : 0f;
    }

    /// <summary>
    /// Leaves the reference resolution and the match untouched; the longer overloads set those.
    /// </summary>
    public void SetCanvasScaler(ScaleMode scaleMode, float scaleFactor, float referencePixelsPerUnit)
    {
        var scaler = RootUI?.CanvasScaler;
        if (!scaler.Exists()) return;
        scaler.ScaleMode = scaleMode;
        scaler.ScaleFactor = scaleFactor;
        scaler.ReferencePixelsPerUnit = referencePixelsPerUnit;
    }

    public void SetCanvasScaler(ScaleMode scaleMode, Vector2? referenceResolution, ScreenMatchMode screenMatchMode,
        float matchWidthOrHeight, float referencePixelsPerUnit)
    {
        var scaler = RootUI?.CanvasScaler;
        if (!scaler.Exists()) return;
        scaler.ScaleMode = scaleMode;
        // A null resolution means 1920 x 1080, not "keep the current one".
        scaler.ReferenceResolution = referenceResolution ?? new Vector2(1920, 1080);
        scaler.ScreenMatchMode = screenMatchMode;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        scaler.ReferencePixelsPerUnit = referencePixelsPerUnit;
    }

    /// <summary>As the form above; with <paramref name="autoMatchForRatio"/> the match follows the screen's ratio,
    /// without it the scaler keeps its match.</summary>
    public void SetCanvasScaler(ScaleMode scaleMode, Vector2? referenceResolution, ScreenMatchMode screenMatchMode,
        bool autoMatchForRatio, float referencePixelsPerUnit)
    {
        // Fetched here as well as in the overload below, because the scaler's present match has to
        // be read to pass it back unchanged when autoMatchForRatio is false.
        var scaler = RootUI?.CanvasScaler;
        if (!scaler.Exists()) return;
        SetCanvasScaler(scaleMode, referenceResolution, screenMatchMode,
            autoMatchForRatio ? MatchForScreen() : scaler.MatchWidthOrHeight, referencePixelsPerUnit);
    }

    /// <summary>
    /// Neither this nor HideRayCast turns the raycaster on or off; they only flip its
    /// IgnoreReversedGraphics flag.
    /// </summary>
    public void ShowRayCast() => SetIgnoreReversed(true);

    public void HideRayCast() => SetIgnoreReversed(false);

    void SetIgnoreReversed(bool value)
    {
        var raycaster = Canvas?.GetComponent<CanvasRaycaster>();
        if (raycaster.Exists()) raycaster.IgnoreReversedGraphics = value;
    }
}
