using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>Shortcuts to the UI system of the running world.</summary>
public static class Ui
{
    /// <summary>The UI system (created on first use).</summary>
    public static UiSystem System => Runtime.GetSystem<UiSystem>();

    /// <summary>The UI system when one exists (no creation).</summary>
    public static UiSystem? FindSystem() => Runtime.FindSystem<UiSystem>();

    /// <summary>True when the event system has the pointer over a UI graphic, or else a hit test at the pointer finds one.</summary>
    public static bool IsPointerOverUi()
    {
        var s = FindSystem();
        if (s == null) return false;
        var es = s.EventSystem;
        if (es != null && es.IsPointerOverUi) return true;
        return IsPointOverUi(Input.PointerPosition);
    }

    /// <summary>True when a hit test at a screen point finds a UI graphic.</summary>
    public static bool IsPointOverUi(Vector2 screen)
    {
        var s = FindSystem();
        if (s == null) return false;
        s.Refresh();
        return s.RaycastTop(screen) != null;
    }

    /// <summary>Every UI graphic under a screen point, topmost first.</summary>
    public static void Raycast(Vector2 screen, List<UiHit> results)
    {
        var s = FindSystem();
        if (s == null) { results.Clear(); return; }
        s.Refresh();
        s.Raycast(screen, results);
    }

    /// <summary>The draw list of the last frame (null before any UI exists).</summary>
    public static UiDrawList? DrawList => FindSystem()?.DrawList;
}
