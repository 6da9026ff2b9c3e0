/*
 * Starts the SDK through SdkAutoStart over the demo scene and follows it through two cases:
 * consent not required, and consent required and then accepted. Each test calls FreshDataFolder
 * first, because the options file and data path must be in place before Boot starts the window.
 * Boot loads the scene and adds a Scenario, which calls the test's step function on every frame
 * with the current step number. The steps act as the player through a scripted pointer and focus
 * changes, and add a word to a list at each stage. After the run that list must match exactly,
 * order included.
 */
using Desktop.Tests.SceneFixtures;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Quenvo;

namespace Desktop.Tests;

/// <summary>The game window with the SDK as the executable installs it, over the demo scene and an empty data folder:
/// the SDK comes up by itself.</summary>
[Collection("window")]
public class SdkStartWindowTests(WindowFixture fx) : WindowWorld
{
    /// <summary>Steps the scenario on each frame and keeps what it saw.</summary>
    sealed class Scenario : Behaviour
    {
        /// <summary>
        /// Receives the step number and returns true when that step is done; false means the same
        /// number is tried again on the next frame.
        /// </summary>
        public Func<int, bool> Step = _ => true;
        int step;

        protected override void OnFrame()
        {
            // At most one step is completed per frame, so whatever a step sets holds for at least
            // a frame before the next one runs.
            if (Step(step)) step++;
        }
    }

    /// <summary>
    /// Points the application at a new, empty data folder, so no stored consent decision from
    /// another run is found. With consentFile the text becomes the consent options file there; with
    /// null no such file exists. The file is written before the data path is switched and the world
    /// renewed, and the simulated ad network is installed last.
    /// </summary>
    static string FreshDataFolder(string? consentFile = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "lumo-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(data, "lumo"));
        if (consentFile != null) File.WriteAllText(Path.Combine(data, "lumo", LocalConsentOptions.FileName), consentFile);
        App.SetDataPath(Path.Combine(data, "lumo"));
        FreshWorld();
        AdMediation.Current = new SimulatedAdNetwork(new SimulatedAdNetworkOptions { AdDurationSec = 3 });
        return data;
    }

    /// <summary>What the splash does once ads are up (the demo scene has no splash): the light loading overlay, the
    /// return-to-app ad allowed and the home banner.</summary>
    static void AfterAdsStart()
    {
        // Null and false both count as not started: null before any outcome, false when the start
        // was held back.
        if (AdsManager.IsInitialized != true)
        {
            AdsManager.OnInitialized += AfterAdsStart; // a start held back by consent: the next one follows the answer
            return;
        }
        DataSdkManager.PreloadPrefabResources();
        AdsManager.IsCanShowBackOpenAd = true;
        AdsManager.ShowBanner("home");
    }

    static void Boot(DesktopHost host, Func<int, bool> step)
    {
        host.Run(() =>
        {
            GameContent.Register();
            SdkAutoStart.Install();
            // The event is static and may still carry this handler from an earlier boot. Taking it
            // off first avoids a second subscription, and removing a handler that is not there
            // does nothing.
            AdsManager.OnInitialized -= AfterAdsStart;
            AdsManager.OnInitialized += AfterAdsStart;
            Assert.True(DemoScene.Load());
            new SceneObject("Scenario").AddComponent<Scenario>().Step = step;
        });
    }

    [Fact]
    public void Without_required_consent_ads_start_the_banner_is_drawn_and_a_return_shows_the_loading_overlay_then_an_open_ad()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        FreshDataFolder();
        string bannerShot = Path.Combine(fx.OutDir, "sdk-start-banner.png");
        string loadingShot = Path.Combine(fx.OutDir, "sdk-return-loading.png");
        string openAdShot = Path.Combine(fx.OutDir, "sdk-return-openad.png");
        var seen = new List<string>();
        // The Clock.RealTime at which the current wait began: set in steps 0, 1 and 4, and
        // compared in steps 1, 2 and 5.
        double mark = 0;
        var pointer = new ScriptedPointer();
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1500 }).Add(pointer);
        Boot(host, step =>
        {
            // A case whose condition does not hold yet falls through to the final return false, so
            // the switch waits on that step.
            switch (step)
            {
                // The overlay must exist as well as the banner, since later steps take the first
                // element of that search without checking its length.
                case 0 when AdsManager.IsInitialized == true && SceneObject.FindAll<SimulatedAdOverlay>().Length > 0
                            && AdsManager.GetBannerByName("banner")?.IsReadyToShow == true:
                    mark = Clock.RealTime;
                    return true;
                case 1 when Clock.RealTime - mark > 0.5:
                    Runtime.Backend.SaveScreenshot(bannerShot);
                    seen.Add("banner");
                    // the player leaves the window and comes back
                    Runtime.NotifyFocus(false);
                    mark = Clock.RealTime;
                    return true;
                case 2 when Clock.RealTime - mark > 0.5:
                    Runtime.NotifyFocus(true);
                    return true;
                // While LiteSplashLoading is still null the comparison with true fails, so the
                // step keeps waiting.
                case 3 when DataSdkManager.IaaSettings.LiteSplashLoading?.SceneObject.ActiveSelf == true:
                    Runtime.Backend.SaveScreenshot(loadingShot);
                    // The clock scale goes into the entry: "loading 0" means the game stood still
                    // under the overlay.
                    seen.Add("loading " + Clock.Scale);
                    return true;
                case 4 when SceneObject.FindAll<SimulatedAdOverlay>()[0].Current != null:
                    mark = Clock.RealTime;
                    return true;
                case 5 when Clock.RealTime - mark > 0.3:
                    Runtime.Backend.SaveScreenshot(openAdShot);
                    seen.Add("open ad");
                    // the overlay waits under the open ad until the player closes it
                    Assert.True(DataSdkManager.IaaSettings.LiteSplashLoading!.SceneObject.ActiveSelf);
                    var close = SceneObject.FindAll<SimulatedAdOverlay>()[0].CloseButton!;
                    // The button's place is looked up at the moment of the press, from the ad that
                    // is on screen.
                    pointer.Position = ((RectTransform)close.Transform).ScreenBounds().Center;
                    pointer.Down = true;
                    return true;
                // Press and release fall in separate frames, so the pointer is seen down before it
                // is seen up.
                case 6:
                    pointer.Down = false;
                    return true;
                // Only an existing, inactive overlay ends the scenario; a null one does not equal
                // false.
                case 7 when DataSdkManager.IaaSettings.LiteSplashLoading?.SceneObject.ActiveSelf == false:
                    seen.Add("back " + Clock.Scale);
                    // Without this the host would run on to its 1500 frames.
                    App.Quit();
                    return true;
            }
            return false;
        });

        // A step that never completes leaves the list short, so this also catches a scenario that
        // got stuck.
        Assert.Equal(["banner", "loading 0", "open ad", "back 1"], seen);
        using var pic = new PictureCheck(bannerShot);
        Assert.True(pic.DistinctColours() > 20, "the scene runs under the banner");
    }

    [Fact]
    public void Required_consent_shows_its_dialog_holds_the_ad_networks_and_starts_them_on_accept()
    {
        Assert.True(fx.HasDisplay, "no display and no Xvfb to start one");
        // The options file makes consent required, and the empty folder holds no earlier answer,
        // so the dialog has to appear.
        FreshDataFolder("{ \"IsRequired\": true }");
        string consentShot = Path.Combine(fx.OutDir, "sdk-consent.png");
        var pointer = new ScriptedPointer();
        var seen = new List<string>();
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = 1500 }).Add(pointer);
        Boot(host, step =>
        {
            // Looked up afresh on each frame and null whenever no dialog exists; only steps 0 and
            // 1 use it.
            var dialog = SceneObject.FindFirst<ConsentDialog>();
            switch (step)
            {
                case 0 when dialog != null:
                    Runtime.Backend.SaveScreenshot(consentShot);
                    seen.Add("dialog");
                    return true;
                // Waits for any outcome of the ad start, not for success. With the dialog
                // unanswered it must be false, recorded as "ads False", which proves that the
                // networks were held back.
                case 1 when AdsManager.IsInitialized.HasValue:
                    seen.Add("ads " + AdsManager.IsInitialized);
                    pointer.Position = ((RectTransform)dialog!.AcceptButton.Transform).ScreenBounds().Center;
                    pointer.Down = true;
                    return true;
                case 2:
                    pointer.Down = false;
                    return true;
                // The same property turns true only after the click on accept, which ends the
                // scenario.
                case 3 when AdsManager.IsInitialized == true:
                    seen.Add("ads started");
                    App.Quit();
                    return true;
            }
            return false;
        });

        Assert.Equal(["dialog", "ads False", "ads started"], seen);
        using var pic = new PictureCheck(consentShot);
        Assert.True(pic.DistinctColours() > 10);
    }
}
