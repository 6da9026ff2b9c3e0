using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;

namespace Desktop.Tests;

[Collection("window")]
public class ScreensTests(WindowFixture fx)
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
        Main.ResetStatics(); // a root left by an earlier window's world would stand in for this one's
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 100, ScreenshotPath = shot });
        host.Run(() =>
        {
            GameContent.Register();
            Assert.True(Scenes.Load(GameContent.FirstScene));
            Runtime.GetSystem<Probe>().Watch = () =>
            {
                flying = Main.UI.UIParticle!.ParentEffects[0].Transform.Children.Count(c => c.SceneObject.ActiveSelf);
                history = string.Join(",", Main.UI.RootUI!.ListViewHistory.Select(v => v.GetType().Name));
                coins = SceneObject.FindFirst<DemoScreens.MenuView>()?.coins?.Text ?? "";
            };
        });
        Assert.Equal(100, host.FramesRun);
        Assert.Equal("MenuView,ShopPopup", history);
        Assert.InRange(flying, 1, 12);        // coins on their way to the counter...
        Assert.Equal("0", coins);             // ...which counts them once they have landed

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
