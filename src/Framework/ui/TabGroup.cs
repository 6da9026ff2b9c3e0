/*
 * Switches between pages that share an index with their buttons. Initialize links both and
 * remembers the default; SelectCurrentTab then shows it. A click arrives from the button through
 * SelectTab.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>Pairs buttons with pages by index: selecting a button deselects every button, deactivates every page and
/// activates its own.</summary>
public class TabGroup : Behaviour
{
    public TabButton[] tabButtons = Array.Empty<TabButton>();
    public Tab[] tabs = Array.Empty<Tab>();
    public int defaultTab;
    TabButton? _tabSelected;

    public TabButton? Selected => _tabSelected;

    public void Initialize()
    {
        if (tabButtons.Length != tabs.Length)
            Logg.LogError("TabGroup " + Name + ": " + tabButtons.Length + " buttons for " + tabs.Length + " pages");
        for (int i = 0; i < tabButtons.Length; i++)
            if (tabButtons[i].Exists()) tabButtons[i].Initialize(this, i);
        foreach (var t in tabs)
            if (t.Exists()) t.Initialize();
        // Only remembers the default button; this line activates no page.
        if (defaultTab >= 0 && defaultTab < tabButtons.Length) _tabSelected = tabButtons[defaultTab];
        else Logg.LogError("TabGroup " + Name + ": default tab " + defaultTab + " is not one of its " + tabButtons.Length + " buttons");
    }

    /// <summary>
    /// Goes through the button, so its onTabSelected fires too.
    /// </summary>
    public void SelectCurrentTab() => _tabSelected?.Select();

    public void SelectTab(TabButton tabButton)
    {
        // Everything is switched off before the chosen page is activated, so that page ends up
        // active.
        ResetTab();
        _tabSelected = tabButton;
        int i = tabButton.index;
        if (i >= 0 && i < tabs.Length && tabs[i].Exists()) tabs[i].Active();
        else Logg.LogError("TabGroup " + Name + ": no page for tab " + i);
    }

    public void ResetTab()
    {
        for (int i = 0; i < tabButtons.Length; i++)
        {
            if (tabButtons[i].Exists()) tabButtons[i].DeSelect();
            // The bounds check covers groups with more buttons than pages.
            if (i < tabs.Length && tabs[i].Exists()) tabs[i].DeActive();
        }
    }
}
