using System.Net;
using System.Net.Sockets;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Quenvo;
using Quenvo.Data;
using Color = Lumo.Engine.Color;

namespace Desktop.Tests;

/// <summary>The ad-break countdown and the no-internet popup in a real window over a game screen.</summary>
[Collection("window")]
public class SdkOverlayWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>
    /// In bytes this is about (38, 115, 77), which none of IsLight, IsAccent and IsDark matches, so
    /// the bare background cannot pass for a panel, a button or a caption.
    /// </summary>
    static readonly Color GameColour = new(0.15f, 0.45f, 0.3f, 1f);

    /// <summary>
    /// Gets a loopback port that refuses connections: binding to port 0 lets the system pick a free
    /// one, and stopping the listener leaves nobody listening on it.
    /// </summary>
    static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // The port must be read while the listener runs, since the system assigns the number at
        // Start.
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>
    /// The cast throws for an object without a RectTransform, so pass only UI transforms.
    /// </summary>
    static Rect Bounds(Transform t) => ((RectTransform)t).ScreenBounds();

    /// <summary>
    /// Counts the matching pixels in a screen rectangle. The edges are truncated to whole pixels
    /// and the upper ones are left out, so a default Rect counts 0 and fails every "more than"
    /// check built on it.
    /// </summary>
    static int Count(PictureCheck pic, Rect r, Func<Raylib_cs.Color, bool> match)
    {
        int n = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y++)
            for (int x = (int)r.XMin; x < (int)r.XMax; x++)
                if (match(pic.AtScreen(x, y))) n++;
        return n;
    }

    static bool IsLight(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
    /// <summary>
    /// The blue limit keeps this apart from IsLight: white has the red but fails on blue 255.
    /// </summary>
    static bool IsAccent(Raylib_cs.Color c) => c.R > 200 && c.G > 130 && c.G < 220 && c.B < 110;
    static bool IsDark(Raylib_cs.Color c) => c.R < 60 && c.G < 60 && c.B < 70;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_ad_break_countdown_and_the_no_internet_popup_read_well_over_the_game(int width, int height)
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        var breakShot = Path.Combine(fx.OutDir, $"ad-break-{width}x{height}.png");
        var popupShot = Path.Combine(fx.OutDir, $"no-internet-{width}x{height}.png");
        // With the old pictures gone, a run that never reaches its screenshot cannot pass on one
        // left by an earlier run.
        File.Delete(breakShot);
        File.Delete(popupShot);
        Rect breakPanel = default, digit = default, popupPanel = default, settingsButton = default, closeButton = default;
        // -1 is neither of the expected scales 0 and 1, so a step that never ran shows up as a
        // failed assertion.
        float scaleInBreak = -1, scaleInPopup = -1, scaleAfterClose = -1;
        string countShown = "";

        var settings = DataAsset.Create<SdkSettings>();
        settings.ADBREAK_ENABLE = true;
        settings.ADBREAK_TIME_SHOW = 1f;
        settings.ADBREAK_AD_INTER_NAME = "inter";
        settings.INTERS_NETWORK = AdNetwork.AppLovin;
        settings.NETWORK_CHECK_ENABLE = true;
        // The unit's name must equal ADBREAK_AD_INTER_NAME and the "inter" that the steps load and
        // wait for.
        settings.APPLOVIN_AD_UNIT = [new AdUnitConfig { Name = "inter", AdUnitIdAndroid = "inter-1", Type = AdUnitType.Interstitial }];

        // The current network is static and would outlive this test, so it is kept here and put
        // back in the finally block, even when the run throws.
        var previousNetwork = AdMediation.Current;
        var pointer = new ScriptedPointer();
        var render = new RenderLayer();
        var canvas = new CanvasLayer();
        // The canvas draws through these two hooks of the render layer, besides being added to the
        // host as a layer itself.
        render.AfterOpaque = canvas.DrawWorld;
        render.AfterView = canvas.DrawOverView;
        var host = new DesktopHost { MaxFrames = 1500, Width = width, Height = height }.Add(render).Add(pointer).Add(canvas);
        try
        {
            host.Run(() =>
            {
                var game = UiFactory.Canvas("GameCanvas", new Vector2(1280, 720));
                UiFactory.Image(game.Transform, "Background", null, GameColour).RectTransform!.Stretch();
                UiFactory.Label(game.Transform, "Title", "GAME", 120, Color.White, Align.Center, new Vector2(800, 200));

                AdMediation.Current = new SimulatedAdNetwork(new SimulatedAdNetworkOptions { LoadLatencyMs = 100, InitLatencyMs = 50 });
                new Template("Sdk", o =>
                {
                    o.AddComponent<DataSdkManager>().sdkSettings = settings;
                    o.AddComponent<MainThreadExecutor>();
                }).Build();
                // Assigned inside the template's callback, which has to run before Build returns
                // because Initialize is called on it below.
                MaxNetworkManager max = null!;
                new Template("Ads", o =>
                {
                    max = new SceneObject("Max", o.Transform).AddComponent<MaxNetworkManager>();
                    o.AddComponent<AdsManager>()._maxManager = max;
                    new SceneObject("AdBreak", o.Transform).AddComponent<AdBreak>();
                }).Build();
                var adBreak = SceneObject.FindAll<AdBreak>().Single();
                max.Initialize();
                InternetChecker checker = null!;

                var s = new SceneObject("Script").AddComponent<WindowScript>();
                s.Pointer = pointer;
                // The order matters: the interstitial is requested only once the network is
                // initialized, and the break starts only once that ad is ready.
                s.Steps.Add((() => max.IsInitialized == true, () => AdsManager.LoadInterstitial("inter")));
                s.Steps.Add((() => max.IsInterstitialReadyToShow("inter"), adBreak.StartAutoAd));
                // The action is empty because this step only waits for the countdown to read "2",
                // the value the picture and countShown must have.
                s.Steps.Add((() => adBreak.IsBreakShowing && adBreak._adBreak!._textCount!.Text == "2", () => { }));
                s.Wait(6);
                s.Steps.Add((() => true, () =>
                {
                    Runtime.Backend.SaveScreenshot(breakShot);
                    breakPanel = Bounds(adBreak._adBreak!.Transform.Find("Panel")!);
                    digit = Bounds(adBreak._adBreak._textCount!.Transform);
                    countShown = adBreak._adBreak._textCount.Text;
                    // Text, bounds and scale are read before AdBreakStop, while the countdown is
                    // still up.
                    scaleInBreak = Clock.Scale;
                    AdsManager.AdBreakStop();
                    checker = new SceneObject("InternetChecker").AddComponent<InternetChecker>();
                    // a server that refuses: the check fails whatever the machine's network
                    checker.Connectivity = new HttpConnectivityCheck($"http://127.0.0.1:{ClosedPort()}", 1f);
                    checker.StartInternetCheck(0);
                }));
                s.Steps.Add((() => checker.IsPopupShowing, () => { }));
                s.Wait(10);
                s.Steps.Add((() => true, () =>
                {
                    Runtime.Backend.SaveScreenshot(popupShot);
                    var popup = checker._popupNoInternet!;
                    popupPanel = Bounds(popup.Transform.Find("Panel")!);
                    settingsButton = Bounds(popup._openSettings!.Transform);
                    closeButton = Bounds(popup._closeButton!.Transform);
                    scaleInPopup = Clock.Scale;
                }));
                // The rectangle is passed as a function because closeButton is still empty while
                // the steps are being queued; the screenshot step fills it.
                s.Click(() => closeButton);
                // The scale is read only after the popup reports itself closed, and must then be
                // back at 1.
                s.Steps.Add((() => !checker.IsPopupShowing, () => scaleAfterClose = Clock.Scale));
            });
        }
        finally
        {
            AdMediation.Current = previousNetwork;
        }

        Assert.Equal("2", countShown);
        Assert.Equal(0f, scaleInBreak);
        Assert.Equal(0f, scaleInPopup);
        Assert.Equal(1f, scaleAfterClose);

        using (var pic = new PictureCheck(breakShot))
        {
            // a centred panel that keeps its size in proportion to the window
            Assert.Equal(width / 2f, breakPanel.Center.X, 2);
            // At 1280 wide the panel must be between 384 and 768 pixels, at 800 wide between 240
            // and 480.
            Assert.True(breakPanel.Width > width * 0.3f && breakPanel.Width < width * 0.6f, $"panel {breakPanel}");
            Assert.True(IsDark(pic.AtScreen(breakPanel.XMin + 30, breakPanel.Center.Y)), "panel colour");
            Assert.True(Count(pic, digit, IsAccent) > 60, "the countdown digit is not drawn in the accent colour");
            // The band runs from 30% to 5% of the panel's height below its top edge, and keeps 20
            // pixels off either side.
            var titleBand = new Rect(breakPanel.XMin + 20, breakPanel.YMax - breakPanel.Height * 0.3f, breakPanel.Width - 40, breakPanel.Height * 0.25f);
            Assert.True(Count(pic, titleBand, IsLight) > 200, "the title does not read");
            // the game shows around the panel, darkened by the shade
            var outside = pic.AtScreen(10, height / 2f);
            // Unshaded, the background's green is about 115. The pixel must be darker than that
            // yet still greener than red, so a missing shade and an opaque black one both fail.
            Assert.True(outside.G > outside.R && outside.G < GameColour.G * 255, $"shaded game {outside}");
        }

        using (var pic = new PictureCheck(popupShot))
        {
            Assert.Equal(width / 2f, popupPanel.Center.X, 2);
            Assert.True(IsDark(pic.AtScreen(popupPanel.XMin + 30, popupPanel.Center.Y)), "panel colour");
            Assert.True(IsAccent(pic.AtScreen(settingsButton.XMin + 10, settingsButton.Center.Y)), "the settings button is not the accent");
            Assert.True(Count(pic, closeButton, IsLight) > 40, "the close caption does not read");
            // This title is sought lower than the countdown's: from the middle of the panel up to
            // three quarters of its height.
            var titleBand = new Rect(popupPanel.XMin + 20, popupPanel.Center.Y, popupPanel.Width - 40, popupPanel.Height * 0.25f);
            Assert.True(Count(pic, titleBand, IsLight) > 200, "the title does not read");
            Assert.True(settingsButton.YMin > popupPanel.YMin && closeButton.XMax < popupPanel.XMax, "buttons outside the panel");
        }
    }
}
