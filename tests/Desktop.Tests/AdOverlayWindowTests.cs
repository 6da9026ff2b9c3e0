/*
 * Runs the demo scene in a real window with a simulated ad network, shows a banner and an
 * interstitial, closes the latter with a scripted click and then checks what was heard and drawn.
 * The test sets up the SDK objects and the network inside host.Run; from there AdScript steps
 * through the ad frame by frame, saving a screenshot and the rectangles of panel, button and
 * banner. Those outlive the window, so the assertions after host.Run compare the saved picture
 * with them. The ad units and callbacks are static and are put back or cleared in the finally
 * block.
 */
using Desktop.Tests.SceneFixtures;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Quenvo;
using Quenvo.Data;

namespace Desktop.Tests;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another, so their tests do
/// not meet in the static ad state.
/// </summary>
[Collection("window")]
public class AdOverlayWindowTests(WindowFixture fx)
{
    /// <summary>Drives the ad through its steps frame by frame and records what the game hears.</summary>
    sealed class AdScript : Behaviour
    {
        public ScriptedPointer Pointer = null!;
        public SimulatedAdNetwork Network = null!;
        public MaxNetworkManager Ads = null!;
        public string ShotPath = "";
        public readonly List<string> Heard = new();
        public Rect Panel, Close, Banner;
        public float Density;
        /// <summary>
        /// step is the case to run next and moves on by at most one per frame; frames counts since
        /// its last reset, in steps 2 and 4.
        /// </summary>
        int step, frames;

        protected override void OnAppPause(bool paused) => Heard.Add(paused ? "pause" : "resume");

        protected override void OnFrame()
        {
            frames++;
            switch (step)
            {
                case 0 when Ads.IsInitialized == true:
                    Ads.ShowBanner("menu", "home");
                    Ads.LoadInterstitial("level_end");
                    step = 1;
                    break;
                case 1 when Ads.IsInterstitialReadyToShow("level_end") && Ads.GetBannerByName("home")!.IsReadyToShow:
                    // One dp is one pixel at 160 dpi, so 240 dpi gives 1.5 and a 320 x 50 dp
                    // banner should measure 480 x 75 pixels.
                    Density = SdkScreenUtils.ScreenDpi() / 160f;
                    Banner = ((RectTransform)SceneObject.Find("Banner:banner-1")!.Transform).ScreenBounds();
                    Ads.ShowInterstitial("level_end", "level_end", 0, 0, s => Heard.Add("done " + s));
                    step = 2;
                    break;
                case 2 when Network.OpenAd != null:
                    frames = 0;
                    step = 3;
                    break;
                // The count was zeroed when the open ad was seen, so the picture is taken on the
                // 20th frame after that, when the overlay has had time to be drawn.
                case 3 when frames == 20:
                    // what the last frame drew: the overlay over the running scene
                    Runtime.Backend.SaveScreenshot(ShotPath);
                    var overlay = SceneObject.FindAll<SimulatedAdOverlay>().Single();
                    var close = (RectTransform)overlay.CloseButton!.Transform;
                    Close = close.ScreenBounds();
                    Panel = ((RectTransform)close.Parent!).ScreenBounds();
                    Pointer.Position = Close.Center;
                    Pointer.Down = true;
                    step = 4;
                    break;
                case 4:
                    Pointer.Down = false; // the click lands on release
                    step = 5;
                    frames = 0;
                    break;
                // Gives up after 300 frames without a result, so a click that closed nothing ends
                // in a readable mismatch of Heard rather than a run up to MaxFrames.
                case 5 when Heard.Any(h => h.StartsWith("done")) || frames > 300:
                    App.Quit();
                    break;
            }
        }
    }

    [Fact]
    public void An_interstitial_is_drawn_over_the_running_scene_and_a_click_on_close_resumes_the_game()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var shot = Path.Combine(fx.OutDir, "ad-interstitial.png");
        // A picture left by an earlier run would otherwise be checked if this run saved none.
        File.Delete(shot);
        var pointer = new ScriptedPointer();
        var render = new RenderLayer();
        var canvas = new CanvasLayer();
        render.AfterOpaque = canvas.DrawWorld;
        render.AfterView = canvas.DrawOverView;
        var host = new DesktopHost { MaxFrames = 1200 }.Add(render).Add(pointer).Add(canvas);
        AdScript? script = null;
        var previousUnits = MaxNetworkManager.ConfiguredUnits;
        try
        {
            host.Run(() =>
            {
                GameContent.Register();
                Assert.True(DemoScene.Load());
                var network = new SimulatedAdNetwork(new SimulatedAdNetworkOptions
                {
                    LoadLatencyMs = 100, InitLatencyMs = 50, AdDurationSec = 3, NetworkName = "Desktop Test Network",
                });
                AdMediation.Current = network;
                MaxNetworkManager.ConfiguredUnits = () =>
                [
                    new AdUnitConfig { Name = "level_end", AdUnitIdAndroid = "inter-1", Type = AdUnitType.Interstitial },
                    new AdUnitConfig
                    {
                        Name = "home", AdUnitIdAndroid = "banner-1", Type = AdUnitType.Banner, Size = AdUnitSize.Banner,
                        Position = AdUnitPosition.Bottom,
                    },
                ];
                var sdk = new SceneObject("Sdk");
                SceneObject.KeepAcrossLoads(sdk);
                sdk.AddComponent<MainThreadExecutor>();
                var ads = sdk.AddComponent<MaxNetworkManager>();
                AdsManagerCallbacks.Interstitial.OnDisplayedEvent = _ => script!.Heard.Add("displayed");
                AdsManagerCallbacks.Interstitial.OnClosedEvent = _ => script!.Heard.Add("closed");
                // The callbacks above read script when they fire, so it has to be assigned before
                // Initialize sets the ads going.
                script = new SceneObject("AdScript").AddComponent<AdScript>();
                (script.Pointer, script.Network, script.Ads, script.ShotPath) = (pointer, network, ads, shot);
                ads.Initialize();
            });
        }
        finally
        {
            MaxNetworkManager.ConfiguredUnits = previousUnits;
            AdsManagerCallbacks.Interstitial.OnDisplayedEvent = null;
            AdsManagerCallbacks.Interstitial.OnClosedEvent = null;
        }

        Assert.NotNull(script);
        // The whole order counts: the game pauses before it hears of the display, and is running
        // again before the close and the result are reported.
        Assert.Equal(["pause", "displayed", "resume", "closed", "done ShowOk"], script!.Heard);

        using var pic = new PictureCheck(shot);
        var p = script.Panel;
        var c = script.Close;
        Assert.True(p.Width > 400 && p.Height > 250, $"panel {p}");
        // the panel: dark and see-through a little; its corner is rounded, so the shaded scene shows there
        var inside = pic.AtScreen(p.XMin + 40, p.Center.Y);
        Assert.True(inside.R < 60 && inside.G < 60 && inside.B < 70, $"panel colour {inside}");
        // the close button in the accent colour, with its caption on it
        var button = pic.AtScreen(c.XMin + 12, c.Center.Y);
        Assert.True(button.R > 200 && button.G > 140 && button.B < 110, $"button colour {button}");
        int ink = 0, light = 0;
        // The insets of 20 and 6 pixels keep the button's edges out; against a button whose red is
        // above 200, a red below 90 is taken as caption.
        for (int y = (int)c.YMin + 6; y < (int)c.YMax - 6; y++)
            for (int x = (int)c.XMin + 20; x < (int)c.XMax - 20; x++)
                if (pic.AtScreen(x, y).R < 90) ink++;
        // Screen y counts up from the bottom (the banner's YMin is 0), so this scans the panel's
        // upper half. Requiring all three channels above 200 keeps the accent colour, low in blue,
        // from counting as text.
        for (int y = (int)p.Center.Y; y < (int)p.YMax - 20; y++)
            for (int x = (int)p.XMin + 20; x < (int)p.XMax - 20; x++)
            {
                var px = pic.AtScreen(x, y);
                if (px.R > 200 && px.G > 200 && px.B > 200) light++;
            }
        Assert.True(ink > 80, $"only {ink} caption pixels on the close button");
        Assert.True(light > 400, $"only {light} light text pixels for the title");
        // the banner at the bottom centre, 320 x 50 dp, under the shade
        var b = script.Banner;
        var d = script.Density;
        Assert.Equal((MathF.Round(320 * d), MathF.Round(50 * d), 0f), (MathF.Round(b.Width), MathF.Round(b.Height), MathF.Round(b.YMin)));
        // Half of a 1280-wide window; the 1 asks for equality to one decimal place, not within one
        // pixel.
        Assert.Equal(640f, b.Center.X, 1);
        // the scene keeps showing around the panel, darkened
        Assert.True(pic.DistinctColours() >= 4, "nothing but the panel in the picture");
    }
}
