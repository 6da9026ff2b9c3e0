/*
 * Runs the real run controller and player car through a mission and checks which screen each
 * ending leads to. The constructor puts in an empty road, fake ads and the screen views, and only
 * then builds the framework root; Mission adds the car, the scene manager and the controller and
 * steps past the countdown. A test then forces an event, by time, distance or a car placed with
 * Beside, and steps 1/50 s frames with Seconds. The static clock scale, which the screens set to
 * 0, is shared by them all.
 */
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;
using Quenvo.Data;

namespace Game.Tests.Run.Screens;

/// <summary>The run controller and its player car ending a run into the screens: the HUD, the mission banner, the
/// lose screen with its paid more time continuing the same run, and the win screen.</summary>
public class RunFlowTests : RunTestBase
{
    const float Frame = 1f / 50f;
    readonly FakeAds ads = new();

    public RunFlowTests()
    {
        Context.Road = new QuietRoad();
        Context.Ads = ads;
        Context.Screens = new RunScreenViews();
        ScreensRoot.Build();
    }

    public override void Dispose()
    {
        // A test can fail while a screen holds the scale at 0, and as the scale is static it would
        // carry over into the next test.
        Clock.Scale = 1f;
        base.Dispose();
    }

    /// <summary>
    /// Spawns no traffic, so chance crashes cannot end a run and the cars alongside are those a
    /// test places with Beside.
    /// </summary>
    sealed class QuietRoad : RunRoad
    {
        public override void ShowRoad(bool isAll) { }
        public override IReadOnlyList<Lumo_TrafficCar> TrafficCars => Array.Empty<Lumo_TrafficCar>();
        public override void CreateTraffic() { }
    }

    (Lumo_GamePlayManager Manager, Lumo_Player Player) Mission()
    {
        // The mode, the splash flag, the scene manager and the car list are all in place before
        // the controller is created, so it finds them when it starts.
        GameData.SelectedMode = EModeGame.Mission;
        GlobalManager.IsSplashEnded = true;
        var template = new Template("Test/FlowCar", o =>
        {
            o.AddComponent<Lumo_Player>().carInfo = new CarInfo { id = 0 };
            o.AddComponent<PlainRunCar>();
        });
        new SceneObject("Kavo_SceneManager").AddComponent<Kavo_SceneManager>();
        GlobalAsset.Instance.cars = new[] { new Cars { carPlayer = template } };
        var manager = new SceneObject("Lumo_GamePlayManager").AddComponent<Lumo_GamePlayManager>();
        Runtime.Step(Frame);
        Main.UI.Open<GameplayUI>(null, false);
        // A mission's countdown lasts 4 s, so 4.5 s, or 225 frames, leaves the run started; the
        // assert ends the test here if it is not.
        Seconds(4.5f); // past the countdown
        Assert.True(manager.gameStarted);
        return (manager, manager.player!);
    }

    static void Seconds(float seconds)
    {
        // Rounded up, so a part of a frame counts as a whole one: 0.05 s makes 3 frames.
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    [Fact]
    public void A_timed_out_mission_opens_the_lose_screen_and_paid_more_time_goes_on_with_the_hud()
    {
        var (manager, player) = Mission();
        var hud = Main.UI.Get<GameplayUI>(true)!;
        // Shorter than the ten frames stepped next, so the time runs out within them. The fail
        // banner is checked then, the lose screen after a further 4.6 s.
        player.timeLeft = 0.05f;
        Seconds(0.2f);
        Assert.Equal(GameState.GameOver, Kavo_SceneManager.Instance.gameState);
        Assert.True(hud.missionFail!.SceneObject.ActiveSelf);
        Seconds(4.6f);
        var lose = Main.UI.Get<LoseUI>(true)!;
        Assert.True(lose.IsShowing);
        Assert.False(hud.IsShowing);
        Assert.Equal(0f, Clock.Scale);
        Assert.True(lose._moreTimeBtn!.SceneObject.ActiveSelf);

        lose._moreTimeBtn.Click();
        ads.Answer(AdShowStatus.ShowOk, true);
        // Checked before another frame is stepped, so the ad's answer itself must set the time,
        // the clock and the HUD.
        Assert.Equal(30f, player.timeLeft);
        Assert.Equal(1f, Clock.Scale);
        Assert.False(player.crashed);
        Assert.True(hud.IsShowing);
        Seconds(3.2f);
        Assert.True(manager.gameStarted);
    }

    [Fact]
    public void A_mission_that_reaches_its_distance_opens_the_win_screen_and_pays()
    {
        var (manager, player) = Mission();
        int coins = GameData.GetCurrency(EResourceType.Coin);
        // The move of 5 along z below passes this target of 1, so the run is won without driving
        // there.
        manager.requireDistance = 1f;
        player.Transform.Position += new System.Numerics.Vector3(0f, 0f, 5f);
        Seconds(0.2f);
        Assert.Equal(GameState.Victory, Kavo_SceneManager.Instance.gameState);
        Seconds(4.6f);
        var win = Main.UI.Get<WinUI>(true)!;
        Assert.True(win.IsShowing);
        Assert.Equal("Mission Completed", win.tileWinText!.Text);
        Assert.Equal(coins + win.TotalGold, GameData.GetCurrency(EResourceType.Coin));
        // The win screen leaves the clock running, while the lose screen stops it.
        Assert.Equal(1f, Clock.Scale);
    }

    /// <summary>A parked body on the traffic layer, <paramref name="dx"/> metres beside the car and a metre ahead.</summary>
    static Lumo_TrafficCar Beside(Lumo_Player player, float dx)
    {
        var o = new SceneObject("Traffic beside") { Layer = PhysicsLayers.NameToLayer(Lumo_Player.TrafficLayer) };
        o.Transform.Position = player.Transform.Position + new System.Numerics.Vector3(dx, 0.5f, 1f);
        // Kinematic, and with its traffic script disabled, so it stays where it is put. At a dx of
        // -3.2 its width of 1.8 leaves its near side 2.3 m from the car's centre.
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(1.8f, 1.4f, 4.4f);
        o.AddComponent<Lumo_TrafficCar>().Enabled = false;
        return o.GetComponent<Lumo_TrafficCar>()!;
    }

    [Fact]
    public void A_run_started_with_the_tutorial_flag_set_shows_no_tutorial()
    {
        GameAPI.Instance.IsDestroyTut = true; // what a run start takes from a save that has seen it
        var (_, player) = Mission();
        Beside(player, -3.2f);
        Seconds(0.2f);
        // Passes both when there is no tutorial at all and when one exists but is hidden.
        Assert.False(Tutorial.Live is { IsShowing: true });
        Assert.NotEqual(0f, Clock.Scale);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next. The method has the enum's name, so
    /// callers must write Lumo.Engine.Key in full.
    /// </summary>
    static void Key(Key key)
    {
        Input.SimulateKey(key, true);
        Runtime.Step(Frame);
        Input.SimulateKey(key, false);
        Runtime.Step(Frame);
    }

    [Fact]
    public void The_first_car_alongside_stops_a_first_run_under_the_huds_tutorial_until_the_steering_key_of_its_side()
    {
        var (_, player) = Mission();
        var hud = Main.UI.Get<GameplayUI>(true)!;
        var traffic = Beside(player, -3.2f); // the next lane
        Runtime.Step(Frame);
        var tutorial = Tutorial.Live!;
        Assert.True(tutorial.IsShowing);
        Assert.True(tutorial.Transform.IsChildOf(hud.tutorial!.Transform));
        Assert.True(tutorial.IsLeft);
        Assert.Equal(0f, Clock.Scale);
        // Both the save and the session flag are set while the tutorial is still open, so showing
        // it is enough to count it as seen.
        Assert.Equal(1, GameData.GetDestroyTut());
        Assert.True(GameAPI.Instance.IsDestroyTut);

        Seconds(0.5f);
        Key(Lumo.Engine.Key.D); // the wrong side
        Assert.True(tutorial.IsShowing);
        Assert.Equal(0f, Clock.Scale);
        Assert.False(traffic.crashed);

        // The car is on the left, so A is its key: within Key's two frames the tutorial closes,
        // the clock restarts and the parked car is hit.
        Key(Lumo.Engine.Key.A);
        Assert.False(tutorial.IsShowing);
        Assert.Equal(1f, Clock.Scale);
        Assert.True(traffic.crashed);

        Seconds(2f);
        Beside(player, 3.2f); // shown once per save
        Seconds(0.2f);
        Assert.NotEqual(0f, Clock.Scale);
        Assert.False(tutorial.IsShowing);
    }
}
