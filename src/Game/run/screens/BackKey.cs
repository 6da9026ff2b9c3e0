using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The desktop's back and pause keys over the screen stack. Escape presses the top screen's own back, close,
/// cancel, resume or pause button; P presses it only when it is resume or pause. A key acts once a frame, so the press that opens
/// the pause screen does not also close it.</summary>
public sealed class BackKey : Behaviour
{
    /// <summary>Buttons a key may press, by object name, first match wins within a screen.</summary>
    public static readonly string[] EscapeButtons = { "Resume", "Pause", "Close", "Back", "Cancel" };
    public static readonly string[] PauseButtons = { "Resume", "Pause" };

    // the frame whose key press was claimed, kept by the engine's world
    sealed class Claim : IEngineSystem
    {
        public int takenFrame = -1;
    }
    readonly List<View> views = new(16);
    readonly List<Button> buttons = new(32);

    /// <summary>Escape or P went down this frame.</summary>
    public static bool PausePressed => Input.KeyPressed(Key.Escape) || Input.KeyPressed(Key.P);

    /// <summary>Claims this frame's key press; false when something else acted on it already.</summary>
    public static bool TryTake()
    {
        var claim = Runtime.GetSystem<Claim>();
        if (claim.takenFrame == Clock.FrameCount) return false;
        claim.takenFrame = Clock.FrameCount;
        return true;
    }

    protected override void OnFrame()
    {
        bool escape = Input.KeyPressed(Key.Escape);
        if (!escape && !Input.KeyPressed(Key.P)) return;
        var root = GetComponent<RootUI>() ?? Main.UI?.RootUI;
        var button = root != null ? Find(root, EscapeButtons) : null;
        // P pauses and resumes only: under a settings screen or a popup it does nothing
        if (button == null || (!escape && Array.IndexOf(PauseButtons, button.Name) < 0)) return;
        if (TryTake()) button.Click();
    }

    /// <summary>The first usable button of the given names on the topmost shown screen that has one.</summary>
    public Button? Find(RootUI root, string[] names)
    {
        var container = root.ViewContainer;
        if (container == null) return null;
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy) continue;
            child.GetComponents(views);
            if (views.Count == 0) continue;
            views.Clear();
            var found = FindIn(child, names);
            if (found != null) return found;
        }
        return null;
    }

    Button? FindIn(SceneObject screen, string[] names)
    {
        screen.GetComponentsInChildren(buttons, false);
        try
        {
            foreach (var name in names)
                foreach (var b in buttons)
                    if (b.Name == name && b.SceneObject.ActiveInHierarchy && b.Interactable) return b;
            return null;
        }
        finally { buttons.Clear(); }
    }
}
