namespace Lumo.Game;

/// <summary>The daily rewards. Closing without a claim runs the rating rule; the main menu's badge is refreshed.</summary>
public class DailyRewardsUI : PlaceholderView
{
    public int numDay;
    public bool isClaim;

    public void CheckReceive(int numDay, bool isClaim)
    {
        this.numDay = numDay;
        this.isClaim = isClaim;
    }

    protected override void OnClose()
    {
        base.OnClose();
        MenuViews.Live<MenuMainUI>()?.ActiveDailyNotify();
        MenuMainUI.ShowRate();
    }
}
