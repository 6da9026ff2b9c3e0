using Desktop.Tests.SceneFixtures;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;

namespace Desktop.Tests;

[Collection("window")]
public class ScreensTests(WindowFixture fx) : WindowWorld
{
    static bool Near(Raylib_cs.Color c, int r, int g, int b, int tolerance = 40) =>
        Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;

    [Fact]
    public void Demo_screens_show_the_menu_the_shop_popup_an_alert_and_coins_in_flight()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "screens.png");
        File.Delete(shot);
        int flying = -1;
        string history = "", coins = "";
        bool alert = false;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 900, ScreenshotPath = shot });
        host.Run(() =>
        {
            GameContent.Register();
            Assert.True(DemoScene.Load());
            // frames take as long as the machine needs, so the picture is taken at a moment, not at a frame count:
            // the popup fully open and the coins half-way to the counter
            Runtime.GetSystem<Probe>().Watch = () =>
            {
                var root = Main.UI?.RootUI;
                var shop = SceneObject.FindFirst<DemoScreens.ShopPopup>();
                var menu = SceneObject.FindFirst<DemoScreens.MenuView>();
                if (root == null || shop == null || menu == null || !shop.IsShowing) return;
                if (shop.GetComponent<UITransition>()!.contentUI!.LocalScale.X < 1f) return;
                var from = shop.buy!.Transform.Position;
                var to = menu.coinIcon!.Position;
                float span = System.Numerics.Vector3.Distance(from, to);
                flying = Main.UI!.UIParticle!.ParentEffects[0].Transform.Children.Count(c =>
                    c.SceneObject.ActiveSelf && System.Numerics.Vector3.Distance(c.Position, to) is var d && d > 0.2f * span && d < 0.8f * span);
                if (flying < 6) return;
                history = string.Join(",", root.ListViewHistory.Select(v => v.GetType().Name));
                coins = menu.coins?.Text ?? "";
                alert = SceneObject.FindFirst<DemoScreens.Notice>() != null;
                App.Quit();
            };
        });
        Assert.True(host.FramesRun < 900, "the screens never reached the moment to take the picture");
        Assert.Equal("MenuView,ShopPopup", history);
        Assert.InRange(flying, 6, 12);        // coins on their way to the counter...
        Assert.Equal("0", coins);             // ...which counts them once they have landed
        Assert.True(alert);

        using var pic = new PictureCheck(shot);
        Assert.Equal(1280, pic.Width);
        // the menu's dark panel on the left, the light shop panel right of the centre, the dark notice at the bottom
        Assert.True(Near(pic.At(50, 400), 27, 39, 78), $"menu panel: {pic.At(50, 400)}");
        Assert.True(Near(pic.At(533, 167), 242, 245, 250, 20), $"shop panel: {pic.At(533, 167)}");
        Assert.True(Near(pic.At(413, 600), 27, 39, 78), $"notice: {pic.At(413, 600)}");
        Assert.True(pic.DistinctColours() >= 12, $"only {pic.DistinctColours()} colours");
    }

    /// <summary>Reads the world at the end of every frame, while it still exists.</summary>
    sealed class Probe : IEngineSystem
    {
        public Action? Watch;
        public void AfterFrame() => Watch?.Invoke();
    }
}
