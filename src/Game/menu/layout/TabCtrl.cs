using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>Tabs whose pages slide and fade: moving to a higher tab sends the old page out to the left and brings the
/// new one in from the right, a lower tab the reverse; <see cref="IsLeftOnly"/> always leaves and enters on the left.</summary>
public class TabCtrl : Behaviour
{
    public TabBtn[] tabBtns = Array.Empty<TabBtn>();
    public FadeUI[] fadeTabs = Array.Empty<FadeUI>();
    public int currTab = -1;
    public Action? onTabChange;
    public bool IsLeftOnly;
    /// <summary>Hidden on every click of a left-only control (the garage's buy button).</summary>
    public SceneObject? garageBuyButton;

    readonly List<(Button Button, Action Click)> bound = new();

    protected override void OnEnabled()
    {
        for (int i = 0; i < tabBtns.Length; i++)
        {
            var button = tabBtns[i] != null ? tabBtns[i].GetComponent<Button>() : null;
            if (button == null) continue;
            int id = i;
            Action click = () => TabClick(id);
            button.Clicked.Add(click);
            bound.Add((button, click));
        }
    }

    protected override void OnDisabled()
    {
        foreach (var (button, click) in bound)
            if (button.Exists()) button.Clicked.Remove(click);
        bound.Clear();
    }

    protected override void OnStarted()
    {
        if (currTab == -1) TabClick(0);
    }

    public void TabClick(int id)
    {
        if (IsLeftOnly && garageBuyButton.Exists()) garageBuyButton.SetActive(false);
        if (id == currTab) return;
        if (id < 0 || id >= tabBtns.Length) return;
        foreach (var b in tabBtns) b?.SetUI(false);
        if (currTab >= 0 && currTab < fadeTabs.Length) fadeTabs[currTab]?.FadeOut(IsLeftOnly || currTab < id);
        tabBtns[id]?.SetUI(true);
        if (id < fadeTabs.Length) fadeTabs[id]?.FadeIn(!IsLeftOnly && currTab < id);
        currTab = id;
        onTabChange?.Invoke();
    }
}
