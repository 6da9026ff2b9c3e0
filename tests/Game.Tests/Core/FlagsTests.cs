/*
 * Checks small pieces of game-wide behaviour: the rewarded-ad notice, the single GlobalManager,
 * CreateFactor's effects, RectBanner's layout, the cheats and a list helper. Cases that need the
 * running game call Boot first, while the notice case builds its own Main with just the modules it
 * uses. The RectBanner cases share Rect and the Banner fake, and set the static GameSdk.Ads before
 * building the component that reads it. Clock and frames are driven by hand through Runtime.Step,
 * so timed or deferred work needs steps before its assert.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using Quenvo.Data;

namespace Game.Tests.Core;

/// <summary>App-wide flags, the rewarded-ad notice, the effect spawner's placement rules, the banner-safe rectangle and
/// the debug cheats.</summary>
public class FlagsTests : GameTestBase
{
    /// <summary>
    /// LoadFailed and AdBusyShowing share one text on purpose of the check: the player is told to
    /// wait in both. The texts are compared whole, so a wording change must be made here too.
    /// </summary>
    [Theory]
    [InlineData(AdShowStatus.NoInternet, "You're offline. Please connect to the internet to unlock your reward.")]
    [InlineData(AdShowStatus.ShowOk, "Watch the full video to claim your reward.")]
    [InlineData(AdShowStatus.LoadFailed, "No ads available right now. Please wait a moment and try again.")]
    [InlineData(AdShowStatus.AdBusyShowing, "No ads available right now. Please wait a moment and try again.")]
    public void The_rewarded_ad_notice_names_why_nothing_was_given(AdShowStatus status, string message) =>
        Assert.Equal(message, GlobalManager.RewardAdFailedMessage(status));

    [Fact]
    public void The_notice_opens_as_an_alert_that_closes_itself_in_real_time()
    {
        var views = DataAsset.Create<ListViewSO>();
        views.Add(Lumo.Game.Content.NotificationTemplate.Registered!);
        var config = DataAsset.Create<ConfigInit>();
        config.data.listViewS0 = views;
        // Main gets its module list and config inside the template, so both are in place before
        // the first step below. The notification view must be in listViewS0, since that config is
        // where this hand-built game gets its views.
        new Template("Screens", o =>
        {
            var canvas = UiFactory.Canvas("Screens", new Vector2(1920, 1080));
            var root = canvas.SceneObject.AddComponent<RootUI>();
            root._canvas = canvas;
            root._viewContainer = UiFactory.Fill("Views", canvas.Transform);
            var main = new SceneObject("Main").AddComponent<Main>();
            main.mainModules = Modules(ModuleType.PoolManager | ModuleType.GameConfigsManager | ModuleType.UIManager);
            main.configInit = config;
        }).Build();
        Runtime.Step(0.02f);

        var notice = GlobalManager.ShowNotiRewardAdFailed(AdShowStatus.ShowOk, 1f);
        Assert.True(notice != null, string.Join("\n", Logged.Texts));
        Assert.Equal("Watch the full video to claim your reward.", notice!.message!.GetComponent<Label>()!.Text);
        Assert.False(notice.okButton!.SceneObject.ActiveSelf); // no action: no button
        Clock.Scale = 0f;
        // 70 steps of 1/60 s make about 1.17 s, just past the 1 s the notice was given. With
        // Clock.Scale at 0 no game time passes, so a timer on game time would leave the notice
        // open and fail the case.
        for (int i = 0; i < 70; i++) Runtime.Step(1f / 60f);
        Assert.False(notice.Exists());
    }

    [Fact]
    public void The_first_flag_holder_wins_and_the_six_lane_switch_starts_off()
    {
        // Set to true first, so the next assert proves that adding the component resets the static
        // flag rather than finding it already off.
        GlobalManager.isConfig6Lane = true;
        var first = new SceneObject("GlobalManager").AddComponent<GlobalManager>();
        Assert.False(GlobalManager.isConfig6Lane);
        var second = new SceneObject("GlobalManager copy").AddComponent<GlobalManager>();
        // The duplicate is looked for only after a step, which gives a deferred destroy the time
        // to happen.
        Runtime.Step(0.02f);
        Assert.Same(first, GlobalManager.Instance);
        Assert.False(second.Exists());
    }

    /// <summary>
    /// Rows are surface normal, velocity and expected direction. The part of the velocity along the
    /// normal is removed and the rest scaled to length 1: (3,4,0) on normal (0,1,0) leaves (3,0,0),
    /// so (1,0,0). The second normal has length 2, so the result must not depend on a unit normal.
    /// A zero normal leaves the velocity's own direction, and a remainder of 0.000001 is too short
    /// to give one, so the result is zero rather than NaN.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Exhausts() => new()
    {
        { new Vector3(0, 1, 0), new Vector3(3, 4, 0), new Vector3(1, 0, 0) },
        { new Vector3(0, 2, 0), new Vector3(0, 5, -2), new Vector3(0, 0, -1) },
        { Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 1) },
        { new Vector3(0, 1, 0), new Vector3(0, 3, 0.000001f), Vector3.Zero },
    };

    [Theory, MemberData(nameof(Exhausts))]
    public void The_exhaust_faces_along_the_surface(Vector3 normal, Vector3 velocity, Vector3 along)
    {
        var d = CreateFactor.ExhaustDirection(normal, velocity);
        Assert.True(Vector3.Distance(along, d) < 1e-5f, d.ToString());
    }

    [Fact]
    public void A_pickup_effect_appears_two_metres_ahead_from_the_pool()
    {
        Boot();
        var car = new SceneObject("Car");
        car.Transform.Position = new Vector3(1, 0, 100);
        CreateFactor.Instance.CreateGetCoin(car.Transform);
        var container = CreateFactor.Instance.poolContainer!;
        // The newest effect is taken to be the container's last child. No step runs before the
        // assert, so the position is the one given at creation.
        var fx = container.GetChild(container.ChildCount - 1);
        Assert.NotNull(fx.SceneObject.GetComponent<VFXHandler>());
        Assert.Equal(new Vector3(1, 0, 102), fx.Position);
    }

    [Fact]
    public void Every_run_reuses_the_one_kept_effect_container()
    {
        Boot();
        var first = CreateFactor.Instance;
        var container = first.poolContainer!;
        // Destroying the spawner ends the run, and the step lets the destroy happen. The container
        // has to outlive its spawner, or the next one would build a second and the Single check
        // below would fail.
        EngineObject.Destroy(first.SceneObject);
        Runtime.Step(0.02f);
        // the next run's effect spawner
        var second = new SceneObject("Factor").AddComponent<CreateFactor>();
        Assert.Same(container, second.poolContainer);
        Assert.Single(SceneObject.FindAll<DontDestroyGO>(true), d => d.SceneObject.Name == "PoolContainer");
    }

    [Fact]
    public void A_pooled_effect_goes_back_to_its_pool_after_its_life_in_game_time()
    {
        Boot();
        var car = new SceneObject("Car");
        CreateFactor.Instance.CreateExplosion(car.Transform);
        var container = CreateFactor.Instance.poolContainer!;
        var fx = container.GetChild(container.ChildCount - 1).SceneObject.GetComponent<VFXHandler>()!;
        Clock.Scale = 0.5f;
        for (int i = 0; i < 150; i++) Runtime.Step(0.02f); // 3 s real, 1.5 s game
        Assert.True(fx.SceneObject.ActiveSelf);
        // These steps add 0.3 s of game time, 1.8 s in all, so the effect's life must lie between
        // 1.5 and 1.8 s. A real-time timer would already have hidden it at the earlier assert,
        // after 3 s.
        for (int i = 0; i < 30; i++) Runtime.Step(0.02f);
        Assert.False(fx.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Lets a case choose the modules its own Main starts with, as a set of flags.
    /// </summary>
    static MainModules Modules(ModuleType m)
    {
        var modules = DataAsset.Create<MainModules>();
        modules.Modules = m;
        return modules;
    }

    /// <summary>
    /// Stands in for the ad service with a fixed height in pixels and a fixed banners-off answer.
    /// ShowRewarded never calls onDone, so a case that waits for a reward cannot use it.
    /// </summary>
    sealed class Banner(float height, bool off) : IGameAds
    {
        public float GetBottomBannerHeightInPx() => height;
        public bool IsRemoveBanner => off;
        public void ShowBanner(string placement) { }
        public void HideAllBanner() { }
        public void ShowMRec(string placement, string adName) { }
        public void HideMRec(string adName) { }
        public void DismissBannerMRecs() { }
        public void RestoreBannerMRecs() { }
        public void ShowRewarded(string placement, Action<Quenvo.Data.AdShowStatus, bool> onDone, bool isUseInterstitialBackup) { }
    }

    /// <summary>
    /// Makes a body 400 wide and 0 high at x 30, with size and position set before RectBanner is
    /// added, so the component meets the designed values. canvasUI is assigned afterwards, so
    /// callers must not need it before Rect returns.
    /// </summary>
    RectBanner Rect(float scale)
    {
        var canvas = UiFactory.Canvas("C", new Vector2(1920, 1080));
        canvas.ScaleFactor = scale;
        var rect = UiFactory.Element("Body", canvas.Transform, new Vector2(400, 0));
        rect.AnchoredPosition = new Vector2(30, 0);
        var banner = rect.SceneObject.AddComponent<RectBanner>();
        banner.canvasUI = canvas;
        return banner;
    }

    /// <summary>
    /// 150 px at scale 1.5 is 100 canvas units. The height drops by all of it, 0 to -100, and the
    /// centre rises by half, 0 to 50, while width and x stay.
    /// </summary>
    [Fact]
    public void The_rectangle_makes_room_for_the_banner()
    {
        GameSdk.Ads = new Banner(150f, off: false);
        Remote.IsInitialized = true;
        var banner = Rect(1.5f);
        banner.Apply();
        Assert.Equal(new Vector2(400, -100), banner.gameObjectRect!.SizeDelta);
        Assert.Equal(new Vector2(30, 50), banner.gameObjectRect.AnchoredPosition);
    }

    [Fact]
    public void With_banners_off_the_rectangle_keeps_its_designed_size()
    {
        // The height stays 150 here, so only IsRemoveBanner can be what keeps the rectangle
        // unchanged.
        GameSdk.Ads = new Banner(150f, off: true);
        Remote.IsInitialized = true;
        var banner = Rect(1.5f);
        banner.Apply();
        Assert.Equal(new Vector2(400, 0), banner.gameObjectRect!.SizeDelta);
        Assert.Equal(new Vector2(30, 0), banner.gameObjectRect.AnchoredPosition);
    }

    [Fact]
    public void The_rectangle_waits_for_remote_settings_once_and_stops_when_disabled()
    {
        GameSdk.Ads = new Banner(90f, off: false);
        var banner = Rect(1f);
        // Remote settings are not marked ready here, so the component has to listen for them.
        // Going off and on again must leave one listener, not two.
        banner.SceneObject.SetActive(false);
        banner.SceneObject.SetActive(true);
        Assert.Equal(1, Remote.ListenerCount);
        banner.SceneObject.SetActive(false);
        Assert.Equal(0, Remote.ListenerCount);
        banner.SceneObject.SetActive(true);
        // Finishing the remote settings applies the layout without a call to Apply: 90 px at scale
        // 1 gives -90.
        Remote.Finish(true);
        Assert.Equal(-90f, banner.gameObjectRect!.SizeDelta.Y);
        EngineObject.DestroyNow(banner.SceneObject);
        Assert.Equal(0, Remote.ListenerCount);
    }

    /// <summary>
    /// Covers both build kinds: where the cheats are unavailable the same calls must change
    /// nothing. The 10 is the size of the car catalogue.
    /// </summary>
    [Fact]
    public void The_cheats_grant_through_the_currency_service_in_debug_builds()
    {
        Boot();
        var cheat = new SceneObject("Cheat").AddComponent<CheatGame>();
        cheat.AddCoins(500);
        cheat.UnlockAllCars();
        Assert.Equal(CheatGame.IsAvailable ? 500 : 0, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(CheatGame.IsAvailable ? 10 : 0, GameData.GetUnlockedVehicleIDs().Count);
    }

    /// <summary>
    /// The 3 is passed over without ending the walk, since "b" after it is still seen.
    /// </summary>
    [Fact]
    public void The_list_helper_skips_elements_of_another_type()
    {
        var seen = new List<string>();
        Ex.For<string>(new object[] { "a", 3, "b" }, seen.Add);
        Assert.Equal(new[] { "a", "b" }, seen);
    }
}
