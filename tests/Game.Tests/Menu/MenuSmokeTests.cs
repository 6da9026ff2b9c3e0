/*
 * Opens the whole menu and checks that its main parts are there: the car, the ten list entries,
 * the top bar and the cars tab. The failure texts carry the log, since an error while loading
 * often shows only there.
 */
using Lumo.Game;

namespace Game.Tests.Menu;

public class MenuSmokeTests : MenuTestBase
{
    [Fact]
    public void The_menu_comes_up_over_the_showroom_car()
    {
        var menu = OpenMenu(0.5f);
        Assert.True(menu.IsShowing);
        Assert.NotNull(Manager.currentCar);
        Assert.True(menu._listSelectCarUI.Count == 10, menu._listSelectCarUI.Count + "\n" + string.Join("\n", Logged.Texts));
        Assert.True(View<TopbarUI>().IsShowing);
    }
}
public class MenuSmokeTests2 : MenuTestBase
{
    [Fact]
    public void Cars_tab()
    {
        var menu = OpenMenu(2f);
        // After two seconds the daily popup is open on fresh data, so it is closed before the tab
        // is switched.
        View<DailyRewardsUI>().closeButton!.Clicked.Invoke();
        Run(1f);
        Click(menu._selectBtn);
        Run(0.5f);
        Assert.True(menu.CurrentIndexTab == 1, "tab " + menu.CurrentIndexTab);
        Assert.True(menu._listSelectCarUI[3].button!.SceneObject.ActiveInHierarchy, "cell " + menu._groupCarSelectUI!.SceneObject.ActiveInHierarchy + string.Join("\n", Logged.Texts.TakeLast(20)));
    }
}
