using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game;
using Lumo.Game.Content;
using Plovix;

namespace Desktop.Tests;

/// <summary>The upgrade screen in a real window: opened from the main menu, a speed level bought with coins, then the
/// handling tab, with a screenshot of each at two window sizes.</summary>
[Collection("window")]
public class UpgradeWindowTests(WindowFixture fx)
{
    /// <summary>Steps run one per frame once their condition holds.</summary>
    sealed class Walk : Behaviour
    {
        public readonly List<(Func<bool> Ready, Action Do)> Steps = new();
        public ScriptedPointer Pointer = null!;
        int step, frames;
        public int StepIndex => step;

        public void Click(Func<Button?> button)
        {
            Steps.Add((() => button() is { } b && b.SceneObject.ActiveInHierarchy, () =>
            {
                Pointer.Position = ((RectTransform)button()!.Transform).ScreenBounds().Center;
                Pointer.Down = true;
            }));
            Steps.Add((() => true, () => Pointer.Down = false));
        }

        public void Wait(int count) => Steps.Add((() => frames >= count, () => { }));

        public void Do(Action action) => Steps.Add((() => true, action));

        public void Shot(string path) => Do(() => Runtime.Backend.SaveScreenshot(path));

        protected override void OnFrame()
        {
            frames++;
            if (step >= Steps.Count) { App.Quit(); return; }
            if (!Steps[step].Ready()) return;
            Steps[step].Do();
            step++;
            frames = 0;
        }
    }

    static T Live<T>() where T : View => MenuViews.Live<T>()!;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_speed_level_is_bought_on_the_upgrade_screen_opened_from_the_main_menu(int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, $"upgrade-{name}-{width}x{height}.png");
        Main.ResetStatics();
        Quenvo.SdkMonoSingletons.ForgetAll();
        var pointer = new ScriptedPointer();
        Walk? walked = null;
        int level = -1, coins = -1;
        string price = "", bonus = "";
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1800, Width = width, Height = height }).Add(pointer);
        host.Run(() =>
        {
            Prefs.DeleteAll();
            GameContent.Register();
            MenuScenes.Register();
            MenuScenes.Open();
            var walk = new SceneObject("Walk").AddComponent<Walk>();
            SceneObject.KeepAcrossLoads(walk.SceneObject);
            walk.Pointer = pointer;
            walked = walk;
            walk.Steps.Add((() => MenuViews.Live<DailyRewardsUI>() is { IsShowing: true }, () => { }));
            walk.Wait(30);
            walk.Click(() => Live<DailyRewardsUI>().closeButton);
            walk.Wait(40);
            walk.Do(() => Main.Service!.Get<CurrencyService>()!.AddCurrency(EResourceType.Coin, 1000, false));
            walk.Click(() => Live<MenuMainUI>()._upgradeButton);
            walk.Wait(60);
            walk.Shot(Shot("open"));
            walk.Do(() => price = Live<UpgradeUI>()._upgradesButons[0]!.priceText!.Text);
            walk.Click(() => Live<UpgradeUI>()._upgradesButons[0]!.clickButton);
            walk.Wait(60);
            walk.Shot(Shot("bought"));
            walk.Do(() =>
            {
                var car = Lumo_MainMenuManager.Instance!.currentCar!.GetComponent<Kavo_CarController>()!;
                level = car.Customizer!.UpgradeManager!.SpeedLevel;
                coins = GameData.GetCurrency(EResourceType.Coin);
            });
            walk.Click(() => Live<UpgradeUI>()._tabUpgradeButtons[2]!.btnTab);
            walk.Wait(30);
            walk.Shot(Shot("handling"));
            walk.Do(() => bonus = Live<UpgradeUI>()._statsVehicleUI!.vehicleStats_Handling_BonusText!.Text);
            walk.Wait(5);
        });

        Assert.True(host.FramesRun < 1800, "the walk stopped at step " + walked?.StepIndex);
        int cost = int.Parse(price);
        Assert.Equal(1, level);
        Assert.Equal(1000 - cost, coins);
        Assert.StartsWith("+", bonus);
        foreach (var name in new[] { "open", "bought", "handling" })
        {
            using var pic = new PictureCheck(Shot(name));
            Assert.Equal((width, height), (pic.Width, pic.Height));
            Assert.True(pic.DistinctColours() >= 12, $"{name}: only {pic.DistinctColours()} colours");
        }
    }

    [Fact]
    public void Bought_parts_show_on_the_showroom_car()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        string Shot(string name) => Path.Combine(fx.OutDir, $"parts-{name}-1280x720.png");
        Main.ResetStatics();
        Quenvo.SdkMonoSingletons.ForgetAll();
        var pointer = new ScriptedPointer();
        Walk? walked = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1500, Width = 1280, Height = 720 }).Add(pointer);
        host.Run(() =>
        {
            Prefs.DeleteAll();
            GameContent.Register();
            MenuScenes.Register();
            MenuScenes.Open();
            var walk = new SceneObject("Walk").AddComponent<Walk>();
            SceneObject.KeepAcrossLoads(walk.SceneObject);
            walk.Pointer = pointer;
            walked = walk;
            walk.Steps.Add((() => MenuViews.Live<DailyRewardsUI>() is { IsShowing: true }, () => { }));
            walk.Wait(30);
            walk.Click(() => Live<DailyRewardsUI>().closeButton);
            walk.Wait(30);
            walk.Do(() =>
            {
                var m = Lumo_MainMenuManager.Instance!;
                m.OnPrevirewIndexCar(DataGame.CarData!.cars[CarParts.SirenCar]);
                MenuViews.Hide<MenuMainUI>();
            });
            walk.Wait(20);
            walk.Do(() =>
            {
                var m = Lumo_MainMenuManager.Instance!;
                m.BuyComponentType(Lumo_CartItem.CartItemType.RimTab, 3);
                m.BuyComponentType(Lumo_CartItem.CartItemType.TireTab, 2);
                m.BuyComponentType(Lumo_CartItem.CartItemType.SpoilerTab, 3);
                m.BuyComponentType(Lumo_CartItem.CartItemType.PlateTab, 1);
                m.BuyComponentType(Lumo_CartItem.CartItemType.PaintTab, 2);
                Lumo_Camera_Showroom.Live?.SetCamera(Lumo_CartItem.CartItemType.RimTab);
            });
            walk.Wait(90);
            walk.Shot(Shot("side"));
            walk.Do(() => Lumo_Camera_Showroom.Live?.SetCamera(Lumo_CartItem.CartItemType.PlateTab));
            walk.Wait(90);
            walk.Shot(Shot("rear"));
            walk.Wait(5);
        });
        Assert.True(host.FramesRun < 1500, "the walk stopped at step " + walked?.StepIndex);
        foreach (var name in new[] { "side", "rear" })
        {
            using var pic = new PictureCheck(Shot(name));
            Assert.True(pic.DistinctColours() >= 12, $"{name}: only {pic.DistinctColours()} colours");
        }
    }
}
