namespace Lumo.Game;

/// <summary>The shop; opened on one of its three tabs.</summary>
public class ShopUI : PlaceholderView
{
    public int currentTab;

    public void OpenTab(int tab) => currentTab = Math.Clamp(tab, 0, 2);
}
