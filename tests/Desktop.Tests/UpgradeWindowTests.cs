/*
 * Opens the main menu in a real window and runs two walks from it: buying an upgrade by clicks,
 * and fitting parts to a car by direct calls. Walk does the shared work: it resets the world,
 * opens the menu, closes the daily popup, queues the caller's steps and returns once the host has
 * stopped. The steps copy prices, levels and coins into locals of the test, which are checked
 * afterwards. Look then checks the saved pictures for size and colours.
 */
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;

namespace Desktop.Tests;

/// <summary>The upgrade screen in a real window: opened from the main menu, a speed level bought with coins, then the
/// handling tab, with a screenshot of each at two window sizes.</summary>
[Collection("window")]
public class UpgradeWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>Clicks a button once it is on screen.</summary>
    static void Click(WindowScript walk, Func<Button?> button)
    {
        // The button is fetched through a function each time, so null just means "not there yet"
        // and the step keeps waiting. It is fetched again for the click, to get its bounds at that
        // moment.
        walk.Steps.Add((() => button() is { } b && b.SceneObject.ActiveInHierarchy, () => { }));
        walk.Click(() => ((RectTransform)button()!.Transform).ScreenBounds());
    }

    static void Do(WindowScript walk, Action action) => walk.Steps.Add((() => true, action));

    /// <summary>
    /// Saving is itself a step, so the picture shows the state between the steps queued before and
    /// after it.
    /// </summary>
    static void Shot(WindowScript walk, string path) => Do(walk, () => Runtime.Backend.SaveScreenshot(path));

    /// <summary>A first launch's main menu with the garage, its daily popup closed, then the given steps.</summary>
    static (DesktopHost Host, Func<int> StepIndex) Walk(int width, int height, int frames, Action<WindowScript> steps)
    {
        FreshWorld();
        var pointer = new ScriptedPointer();
        // Filled in by the start callback; if that never got so far, the returned function gives
        // -1 for the step index.
        WindowScript? walked = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = frames, Width = width, Height = height }).Add(pointer);
        host.Run(() =>
        {
            Prefs.DeleteAll();
            GameContent.Register();
            MenuScenes.Register();
            MenuScenes.Open();
            var walk = new SceneObject("Walk").AddComponent<WindowScript>();
            SceneObject.KeepAcrossLoads(walk.SceneObject);
            walk.Pointer = pointer;
            walked = walk;
            // This wait has no limit of its own: if the popup never shows, the run ends at the
            // frame limit and the caller's assertion reports the step.
            walk.Steps.Add((() => MenuViews.Live<DailyRewardsUI>() is { IsShowing: true }, () => { }));
            walk.Wait(30);
            Click(walk, () => Live<DailyRewardsUI>().closeBtn);
            walk.Wait(30);
            steps(walk);
            walk.Wait(5);
        });
        return (host, () => walked?.StepIndex ?? -1);
    }

    /// <summary>
    /// The view is assumed to exist, so code that uses its members has to run after the screen has
    /// been opened.
    /// </summary>
    static T Live<T>() where T : View => MenuViews.Live<T>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_speed_level_is_bought_on_the_upgrade_screen_opened_from_the_main_menu(int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string ShotPath(string name) => Path.Combine(fx.OutDir, $"upgrade-{name}-{width}x{height}.png");
        // Neither -1 is a possible pass, so a walk that skips the reading step fails the checks
        // below.
        int level = -1, coins = -1;
        string price = "", bonus = "";
        var (host, stepIndex) = Walk(width, height, 1800, walk =>
        {
            // The later check for 1000 minus the price relies on the balance being 0 before this,
            // after the preferences were cleared.
            Do(walk, () => Main.Service!.Get<CurrencyService>()!.AddCurrency(EResourceType.Coin, 1000, false));
            Click(walk, () => Live<MenuMainUI>()._upgradeButton);
            walk.Wait(60);
            Shot(walk, ShotPath("open"));
            // The price is read before the purchase, as buying can change what the button shows.
            // It must be a plain number for the later parse; a price of 250 would leave 750 coins.
            Do(walk, () => price = Live<UpgradeUI>()._upgradesButons[0]!.priceText!.Text);
            Click(walk, () => Live<UpgradeUI>()._upgradesButons[0]!.clickButton);
            walk.Wait(60);
            Shot(walk, ShotPath("bought"));
            Do(walk, () =>
            {
                // Level and coins come from the car and the game data, not from labels, so the
                // purchase is proven to have taken effect behind the screen.
                var car = Lumo_MainMenuManager.Instance!.currentCar!.GetComponent<Kavo_CarController>()!;
                level = car.Customizer!.UpgradeManager!.SpeedLevel;
                coins = GameData.GetCurrency(EResourceType.Coin);
            });
            Click(walk, () => Live<UpgradeUI>()._tabUpgradeButtons[2]!.btnTab);
            walk.Wait(30);
            Shot(walk, ShotPath("handling"));
            Do(walk, () => bonus = Live<UpgradeUI>()._statsVehicleUI!.vehicleStats_Handling_BonusText!.Text);
        });

        Assert.True(host.FramesRun < 1800, "the walk stopped at step " + stepIndex());
        Assert.Equal(1, level);
        Assert.Equal(1000 - int.Parse(price), coins);
        Assert.StartsWith("+", bonus);
        Look(["open", "bought", "handling"], ShotPath, width, height);
    }

    /// <summary>
    /// The parts are fitted through the manager, without clicks, and no assertion looks at them:
    /// the code checks that the walk ended and the pictures have content, and whether the parts
    /// look right is left to the eye.
    /// </summary>
    [Fact]
    public void Bought_parts_show_on_the_showroom_car()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string ShotPath(string name) => Path.Combine(fx.OutDir, $"parts-{name}-1280x720.png");
        var (host, stepIndex) = Walk(1280, 720, 1500, walk =>
        {
            Do(walk, () =>
            {
                Lumo_MainMenuManager.Instance!.OnPrevirewIndexCar(DataGame.CarData!.cars[CarParts.SirenCar]);
                // The main menu is hidden so that it does not cover the car in the pictures.
                MenuViews.Hide<MenuMainUI>();
            });
            walk.Wait(20);
            Do(walk, () =>
            {
                var m = Lumo_MainMenuManager.Instance!;
                m.BuyComponentType(Lumo_CartItem.CartItemType.RimTab, 3);
                m.BuyComponentType(Lumo_CartItem.CartItemType.TireTab, 2);
                m.BuyComponentType(Lumo_CartItem.CartItemType.SpoilerTab, 3);
                m.BuyComponentType(Lumo_CartItem.CartItemType.PlateTab, 1);
                m.BuyComponentType(Lumo_CartItem.CartItemType.PaintTab, 2);
                // The camera is pointed at the rims only after all the parts are bought; the wait
                // that follows gives it time to arrive before the picture.
                SceneContext.Active<MenuContext>()?.ShowroomCamera?.SetCamera(Lumo_CartItem.CartItemType.RimTab);
            });
            walk.Wait(90);
            Shot(walk, ShotPath("rim-camera"));
            Do(walk, () => SceneContext.Active<MenuContext>()?.ShowroomCamera?.SetCamera(Lumo_CartItem.CartItemType.PlateTab));
            walk.Wait(90);
            Shot(walk, ShotPath("plate-camera"));
        });
        Assert.True(host.FramesRun < 1500, "the walk stopped at step " + stepIndex());
        Look(["rim-camera", "plate-camera"], ShotPath, 1280, 720);
    }

    static void Look(string[] names, Func<string, string> path, int width, int height)
    {
        foreach (var name in names)
        {
            using var pic = new PictureCheck(path(name));
            // A window opened at another size than requested fails here, before the colours are
            // counted.
            Assert.Equal((width, height), (pic.Width, pic.Height));
            Assert.True(pic.DistinctColours() >= 12, $"{name}: only {pic.DistinctColours()} colours");
        }
    }
}
