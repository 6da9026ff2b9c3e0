/*
 * Presses the HUD's nitro button in a run scene and checks what it spends, what it asks of the run
 * and when its drain ends. A test puts the stock in GameData, opens the HUD through Hud, clicks,
 * then steps frames with Wait and reads FakeRun's counters. FakeRun only counts boosts and does
 * not raise IsNitroBoost or Crashed itself, so tests set those by hand. An empty stock sends the
 * press to FakeAds, which holds the request until Ads.Answer.
 */
using Lumo.Engine;
using Quenvo.Data;

namespace Game.Tests.Run.Screens;

/// <summary>The nitro button's press: spending the stock, the rewarded ad for an empty stock and its failure notice,
/// the drain, and the refusals.</summary>
public class NitroButtonTests : RunScreensWorld
{
    /// <summary>
    /// The mode is set before the view opens, so the HUD comes up under it, and one frame passes
    /// before the first press.
    /// </summary>
    GameplayUI Hud(EModeGame mode = EModeGame.Endless)
    {
        Mode(mode);
        var hud = Open<GameplayUI>();
        Step();
        return hud;
    }

    /// <summary>
    /// Looked up anew at each use, so it needs a HUD opened by Hud first; without one it throws
    /// here.
    /// </summary>
    NitroButton Button => Live<GameplayUI>()!.nitroButton!;

    [Fact]
    public void A_press_with_stock_spends_one_and_boosts_until_the_drain_ends()
    {
        GameData.NumberNitro = 1;
        Hud().nitroButton!.Button!.Click();
        Assert.Equal(0, GameData.NumberNitro);
        Assert.Equal(1, Run.Boosts);
        Assert.True(Button.IsUsed);
        Assert.True(Button._nitroOn!.ActiveSelf);
        // FakeRun.NitroSpeedTime is 3, so 1.5 s leaves the fill near 0.5, and the 1.6 s after it
        // pass the end, at 3.1 s.
        Wait(1.5f);
        Assert.InRange(Button.Fill, 0.4f, 0.6f);
        Wait(1.6f);
        Assert.False(Button.IsUsed);
        Assert.True(Button._nitroOff!.ActiveSelf); // the off look once the drain ends
        Assert.Empty(Ads.Rewarded);
    }

    [Fact]
    public void The_nitro_key_presses_the_button()
    {
        GameData.NumberNitro = 1;
        Hud();
        Input.SimulateKey(Kavo_InputManager.NosKey, true);
        Step();
        Input.SimulateKey(Kavo_InputManager.NosKey, false);
        Step();
        Assert.Equal(0, GameData.NumberNitro);
        Assert.Equal(1, Run.Boosts);
        Assert.True(Button.IsUsed);
    }

    [Fact]
    public void An_empty_stock_shows_the_ad_and_a_paid_ad_leaves_one_with_a_boost()
    {
        GameData.NumberNitro = 0;
        Hud().nitroButton!.Button!.Click();
        Assert.Equal(new[] { NitroButton.Placement }, Ads.Rewarded);
        Assert.False(Button.Button!.Interactable);
        Ads.Answer(AdShowStatus.ShowOk, true);
        Assert.True(Button.Button.Interactable);
        // A paid ad adds two and the delayed boost then takes one: 0, 2, 1. No boost may reach the
        // run before that delay is over.
        Assert.Equal(2, GameData.NumberNitro);
        Assert.Equal("2", Button._numNitroTextOn!.Text);
        Assert.Equal(0, Run.Boosts);
        Clock.Scale = 0f; // the grant's delay is on real time
        Wait(0.3f);
        Assert.Equal(1, GameData.NumberNitro);
        Assert.Equal("1", Button._numNitroTextOn.Text);
        Assert.Equal(1, Run.Boosts);
    }

    [Fact]
    public void A_paid_ad_after_a_crash_keeps_its_nitro_in_stock()
    {
        GameData.NumberNitro = 0;
        Hud().nitroButton!.Button!.Click();
        Ads.Answer(AdShowStatus.ShowOk, true);
        // The crash falls between the payment and the delayed boost, which must then neither run
        // nor take its one from the two granted.
        Run.Crashed = true;
        Wait(0.3f);
        Assert.Equal(2, GameData.NumberNitro);
        Assert.Equal(0, Run.Boosts);
    }

    /// <summary>
    /// A grant needs both ShowOk and the reward flag: the first row lacks the reward, the last has
    /// the reward without the status.
    /// </summary>
    [Theory]
    [InlineData(AdShowStatus.ShowOk, false)]
    [InlineData(AdShowStatus.LoadFailed, false)]
    [InlineData(AdShowStatus.NoInternet, true)]
    public void A_failed_ad_grants_nothing_and_stops_the_game_under_its_notice(AdShowStatus status, bool reward)
    {
        GameData.NumberNitro = 0;
        Hud().nitroButton!.Button!.Click();
        Ads.Answer(status, reward);
        Assert.Equal(0, GameData.NumberNitro);
        Assert.Equal(0f, Clock.Scale);
        Assert.NotNull(Lumo.Engine.SceneObject.FindFirst<NotificationUI>());
        Wait(2.55f);
        Assert.Equal(1f, Clock.Scale);
        Assert.True(Button.Button!.Interactable);
    }

    [Fact]
    public void A_pause_during_the_notice_keeps_the_game_stopped()
    {
        GameData.NumberNitro = 0;
        var hud = Hud();
        hud.nitroButton!.Button!.Click();
        Ads.Answer(AdShowStatus.ShowFailed, false);
        Wait(1f);
        hud.pauseButton!.Click();
        // With the second before the pause this makes 3 s, past the 2.55 s by which an undisturbed
        // notice has restarted the clock.
        Wait(2f);
        Assert.Equal(0f, Clock.Scale);
        Assert.Equal(GameState.Paused, Scene.gameState);
    }

    [Fact]
    public void A_loss_during_the_notice_keeps_the_game_stopped()
    {
        GameData.NumberNitro = 0;
        Hud().nitroButton!.Button!.Click();
        Ads.Answer(AdShowStatus.ShowFailed, false);
        Wait(1f);
        Scene.gameState = GameState.GameOver;
        Clock.Scale = 0f; // the loss sequence stops the game itself
        // The notice's own stop and the loss both leave the scale at 0, so the clock's value alone
        // cannot tell the notice that the stop is no longer its to end.
        Wait(2f);
        Assert.Equal(0f, Clock.Scale);
    }

    /// <summary>
    /// Each row raises one refusal alone, with three in stock so that an empty stock cannot be the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_press_is_ignored_while_boosting_crashed_or_before_the_start(bool boosting, bool crashed, bool beforeStart)
    {
        GameData.NumberNitro = 3;
        var hud = Hud();
        Run.IsNitroBoost = boosting;
        Run.Crashed = crashed;
        Run.GameStarted = !beforeStart;
        hud.nitroButton!.Button!.Click();
        Assert.Equal(3, GameData.NumberNitro);
        Assert.Equal(0, Run.Boosts);
    }

    [Fact]
    public void A_second_press_during_a_boost_is_ignored()
    {
        GameData.NumberNitro = 3;
        var hud = Hud();
        hud.nitroButton!.Button!.Click();
        Step();
        // The drain is one frame old and the fake's IsNitroBoost is still false, so that flag does
        // not explain this refusal.
        hud.nitroButton.Button!.Click();
        Assert.Equal(2, GameData.NumberNitro);
        Assert.Equal(1, Run.Boosts);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 1f)]
    public void A_crash_ends_the_drain_and_the_fill_returns_only_with_stock(int stockAfter, float fill)
    {
        // The press takes one, so the row's number is what is left at the crash: 1 becomes 0 and
        // the fill stays empty, 3 becomes 2 and it returns to full.
        GameData.NumberNitro = stockAfter + 1;
        Hud().nitroButton!.Button!.Click();
        Wait(0.5f);
        Run.Crashed = true;
        Step();
        Assert.False(Button.IsUsed);
        Assert.Equal(fill, Button.Fill);
    }

    [Fact]
    public void A_pickup_while_the_button_is_hidden_leaves_it_ready()
    {
        GameData.NumberNitro = 2;
        var hud = Hud();
        hud.Root!.SetActive(false);
        hud.nitroButton!.UseNitro(); // a road pickup
        Assert.Equal(1, Run.Boosts);
        // The boost reaches the run, but a hidden button must not stay marked as used, or the
        // click below would be refused.
        Assert.False(hud.nitroButton.IsUsed);
        hud.Root.SetActive(true);
        Run.IsNitroBoost = false;
        hud.nitroButton.Button!.Click();
        Assert.Equal(2, Run.Boosts);
        // From 2 to 1: the click spent one, the pickup's UseNitro none.
        Assert.Equal(1, GameData.NumberNitro);
    }

    [Fact]
    public void Hiding_the_hud_during_a_drain_does_not_leave_the_button_dead()
    {
        GameData.NumberNitro = 2;
        var hud = Hud();
        hud.nitroButton!.Button!.Click();
        Wait(0.5f);
        hud.Root!.SetActive(false);
        hud.Root.SetActive(true);
        Assert.False(hud.nitroButton.IsUsed);
        hud.nitroButton.Button!.Click();
        Assert.Equal(2, Run.Boosts);
    }

    [Fact]
    public void One_drain_runs_at_a_time()
    {
        GameData.NumberNitro = 2;
        var hud = Hud();
        hud.nitroButton!.Button!.Click();
        Wait(2f);
        hud.nitroButton.UseNitro(); // a pickup during the boost starts the drain over
        // Now 3.5 s after the press but 1.5 s after the pickup, so a fill near 0.5 shows the time
        // counting from the pickup.
        Wait(1.5f);
        Assert.True(hud.nitroButton.IsUsed); // the first drain would have ended it by now
        Assert.InRange(hud.nitroButton.Fill, 0.4f, 0.6f);
        Wait(1.6f);
        Assert.False(hud.nitroButton.IsUsed);
    }

    [Fact]
    public void Off_road_the_race_nitro_runs_for_its_own_time()
    {
        GameData.NumberNitro = 1;
        var hud = Hud(EModeGame.OffRoad);
        Run.Crashed = true; // the highway car's state does not count off-road
        hud.nitroButton!.Button!.Click();
        Assert.Equal(1, Run.OffRoadApplied);
        Assert.Equal(0, Run.Boosts);
        // The release comes between 2.2 s and 2.4 s, not at the fake's NitroSpeedTime of 3 s.
        Wait(2.2f);
        Assert.Equal(0, Run.OffRoadReleased);
        Wait(0.2f);
        Assert.Equal(1, Run.OffRoadReleased);
        Assert.False(hud.nitroButton.IsUsed);
    }
}
