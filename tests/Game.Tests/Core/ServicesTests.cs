/*
 * Checks the services that Main hands out after Boot: how they store through GameData, what they
 * announce on Main.Event, and when the result reaches the disk. A case calls Boot, then Listen if
 * it looks at events, then a service, and compares the store with the published events. GameData
 * itself announces nothing, so code that wants the widgets to follow has to go through a service.
 * Saved values that are read during start-up, such as the sound switches, must be set before Boot.
 */
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Core;

/// <summary>The start-up module, the game services and their events.</summary>
public class ServicesTests : GameTestBase
{
    /// <summary>
    /// Collects the events of all five kinds in one list, in order, so a single entry also proves
    /// that no other kind was sent.
    /// </summary>
    readonly List<GameEvent> published = new();

    /// <summary>
    /// Call it after Boot, which creates the Main whose event bus is used here.
    /// </summary>
    void Listen()
    {
        Main.Event.Subscribe<CurrencyChangedEvent>(published.Add);
        Main.Event.Subscribe<ExpChangedEvent>(published.Add);
        Main.Event.Subscribe<NameChangedEvent>(published.Add);
        Main.Event.Subscribe<AvatarChangedEvent>(published.Add);
        Main.Event.Subscribe<FlagChangedEvent>(published.Add);
    }

    [Fact]
    public void The_start_up_module_registers_the_five_services_once_before_anything_asks()
    {
        Boot();
        Assert.NotNull(Main.Service.Get<InfoService>());
        Assert.NotNull(Main.Service.Get<ExpService>());
        Assert.NotNull(Main.Service.Get<ScoreService>());
        Assert.NotNull(Main.Service.Get<CurrencyService>());
        Assert.NotNull(Main.Service.Get<RewardSerivce>());
        // Either text in the log would mean that a service was bound twice or asked for before it
        // was bound.
        Assert.False(Logged.Contains("already registered") || Logged.Contains("not found"));
    }

    [Fact]
    public void Binding_again_keeps_the_first_services()
    {
        var (_, boot) = Boot();
        var first = Main.Service.Get<CurrencyService>();
        // A second bind must not replace the services, because callers may hold the first ones; it
        // leaves a log line instead.
        boot.BindObjects();
        Assert.Same(first, Main.Service.Get<CurrencyService>());
        Assert.True(Logged.Contains("Service of type CurrencyService already registered"));
    }

    [Theory]
    [InlineData(true, true, 1f, 1f)]
    [InlineData(true, false, 1f, 0f)]
    [InlineData(false, true, 0f, 1f)]
    [InlineData(false, false, 0f, 0f)]
    public void The_saved_switches_set_the_sound_volumes(bool sfx, bool music, float sfxVolume, float musicVolume)
    {
        // Stored before Boot because start-up turns the switches into volumes, 1 for on and 0 for
        // off.
        GameData.IsSoundSFX = sfx;
        GameData.IsSoundMusic = music;
        Boot();
        Assert.Equal(sfxVolume, Main.Sound.SFXVolume);
        Assert.Equal(musicVolume, Main.Sound.MusicVolume);
    }

    [Fact]
    public void With_effects_off_in_the_save_the_first_effect_plays_silent()
    {
        GameData.IsSoundSFX = false;
        Boot();
        var source = Main.Sound.PlayID(new SoundSetup { id = nameof(SoundID.ui_click) });
        // The effect is still started and returns a source; being switched off shows only in its
        // volume.
        Assert.NotNull(source);
        Assert.Equal(0f, source!.Volume);
    }

    [Fact]
    public void Spending_more_than_owned_goes_negative_and_announces_the_signed_change()
    {
        Boot();
        Listen();
        // Listening has already begun, so the single event below shows that this direct write
        // announces nothing.
        GameData.SetCurrency(EResourceType.Coin, 300);
        Main.Service.Get<CurrencyService>()!.ConsumeCurrency(EResourceType.Coin, 500, true);
        Assert.Equal(-200, GameData.GetCurrency(EResourceType.Coin));
        var e = Assert.IsType<CurrencyChangedEvent>(Assert.Single(published));
        // The event's Value is the change, -500, and not the new balance of -200. IsFill is passed
        // on as given.
        Assert.Equal((EResourceType.Coin, -500, true), (e.Type, e.Value, e.IsFill));
    }

    [Theory]
    [InlineData(EResourceType.Coin, 250)]
    [InlineData(EResourceType.Gem, 12)]
    [InlineData(EResourceType.Nitro, 2)]
    public void A_grant_is_stored_and_announced(EResourceType type, int amount)
    {
        Boot();
        Listen();
        var service = Main.Service.Get<CurrencyService>()!;
        service.AddCurrency(type, amount, false);
        // Nitro goes to NumberNitro, which starts at 1, so that charge is taken off to leave just
        // the grant.
        var stored = type == EResourceType.Nitro ? GameData.NumberNitro - 1 : GameData.GetCurrency(type);
        Assert.Equal(amount, stored);
        var e = Assert.IsType<CurrencyChangedEvent>(Assert.Single(published));
        Assert.Equal((type, amount, false), (e.Type, e.Value, e.IsFill));
    }

    /// <summary>
    /// Rows are level, experience and grant, then the new level and experience. 50 + 260 = 310
    /// lifts level 1 by 3 and leaves 10, and exactly 100 counts as a full level. However many
    /// levels are gained, one event is sent, with the final values.
    /// </summary>
    [Theory]
    [InlineData(3, 90f, 25f, 4, 15f)]
    [InlineData(3, 90f, 5f, 3, 95f)]
    [InlineData(1, 50f, 260f, 4, 10f)]
    [InlineData(2, 0f, 100f, 3, 0f)]
    public void Experience_takes_every_level_it_reaches(int level, float exp, float add, int newLevel, float newExp)
    {
        Boot();
        Listen();
        GameData.Level = level;
        GameData.Exp = exp;
        Main.Service.Get<ExpService>()!.AddExp(add);
        Assert.Equal((newLevel, newExp), (GameData.Level, GameData.Exp));
        var e = Assert.IsType<ExpChangedEvent>(Assert.Single(published));
        Assert.Equal((newLevel, newExp), (e.Level, e.Exp));
    }

    [Fact]
    public void Profile_changes_are_stored_then_announced()
    {
        Boot();
        Listen();
        var info = Main.Service.Get<InfoService>()!;
        info.SetName("Mira");
        info.SetAvatar(3);
        info.SetFlag(2);
        Assert.Equal(("Mira", 3, 2), (info.GetName(), info.GetAvatar(), info.GetFlag()));
        Assert.Equal("Mira", Assert.IsType<NameChangedEvent>(published[0]).Name);
        Assert.Equal(3, Assert.IsType<AvatarChangedEvent>(published[1]).Avatar);
        Assert.Equal(2, Assert.IsType<FlagChangedEvent>(published[2]).Flag);
    }

    /// <summary>
    /// Delegates again, since the services exist only after Boot. The gem row starts from the 10
    /// set in the test, nitro from its default of 1, and 130 experience from level 1 gives level 2
    /// with 30 left.
    /// </summary>
    public static TheoryData<string, Action, Func<object>, object> Grants() => new()
    {
        { "coins granted", () => Main.Service.Get<CurrencyService>()!.AddCurrency(EResourceType.Coin, 250, true), () => GameData.GetCurrency(EResourceType.Coin), 250 },
        { "gems spent", () => Main.Service.Get<CurrencyService>()!.ConsumeCurrency(EResourceType.Gem, 3, true), () => GameData.GetCurrency(EResourceType.Gem), 7 },
        { "nitro granted", () => Main.Service.Get<CurrencyService>()!.AddCurrency(EResourceType.Nitro, 2, true), () => GameData.NumberNitro, 3 },
        { "a level reached", () => Main.Service.Get<ExpService>()!.AddExp(130f), () => (GameData.Level, GameData.Exp), (2, 30f) },
        { "experience set", () => Main.Service.Get<ExpService>()!.SetExp(60), () => GameData.Exp, 60f },
    };

    [Theory, MemberData(nameof(Grants))]
    public void Every_grant_and_spend_is_on_disk_when_its_event_is_published(string what, Action act, Func<object> read, object expected)
    {
        Boot();
        GameData.SetCurrency(EResourceType.Gem, 10);
        Prefs.Save();
        object? onDisk = null;
        // what a kill at the moment the widgets hear of it would leave
        void Check() { Prefs.Reload(); onDisk = read(); }
        Main.Event.Subscribe<CurrencyChangedEvent>(_ => Check());
        Main.Event.Subscribe<ExpChangedEvent>(_ => Check());
        act();
        Assert.True(Equals(expected, onDisk), what + ": " + onDisk);
    }

    [Fact]
    public void An_action_saves_once_when_its_outermost_group_ends()
    {
        Boot();
        // Makes sure the file exists, so that its bytes can be compared while the group is open.
        Prefs.Save();
        var path = Path.Combine(DataDir, "prefs.dat");
        var before = File.ReadAllBytes(path);
        using (GameData.BeginAction())
        {
            Main.Service.Get<CurrencyService>()!.ConsumeCurrency(EResourceType.Coin, 0, true);
            // The inner group ends here, yet the file must stay unchanged until the outer one ends
            // too. The high score set after it is carried by the same save.
            using (GameData.BeginAction()) Main.Service.Get<ExpService>()!.AddExp(10f);
            GameData.SetHighScore(EModeGame.Mission, 77);
            Assert.Equal(before, File.ReadAllBytes(path));
        }
        Restart();
        Assert.Equal((10f, 77), (GameData.Exp, GameData.GetHighScore(EModeGame.Mission)));
    }

    [Fact]
    public void Writes_reach_the_disk_on_a_clean_quit()
    {
        Boot();
        Main.Service.Get<CurrencyService>()!.AddCurrency(EResourceType.Gem, 40, false);
        Main.Service.Get<ExpService>()!.AddExp(30f);
        // Set after both service calls, so no save made by them can have carried it to disk.
        GameData.FreeCoinRewardNumClaimed = 2;
        App.Quit();
        Restart();
        Assert.Equal((40, 30f, 2), (GameData.GetCurrency(EResourceType.Gem), GameData.Exp, GameData.FreeCoinRewardNumClaimed));
    }

    /// <summary>
    /// The results are worked out while the table is built, as the formulas are static and need no
    /// Boot. Distance loses its fraction before it is added: the challenge row is 800 + 99 + 5 x
    /// 100 = 1399. A lost dual drops the 700 but keeps the rest, 2500 + 400 = 2900. The last row
    /// tells truncation from rounding down, which would give -1.
    /// </summary>
    public static TheoryData<string, int, int> Rewards() => new()
    {
        { "mission", RewardSerivce.CalculateMissionModeReward(500, 1234.9f, 12, 3), 3234 },
        { "challenge", RewardSerivce.CalculateChallengeModeReward(800, 99.99f, 0, 5), 1399 },
        { "dual won", RewardSerivce.CalculateDualModeReward(true, 700, 2500.7f, 4), 3600 },
        { "dual lost", RewardSerivce.CalculateDualModeReward(false, 700, 2500.7f, 4), 2900 },
        { "endless", RewardSerivce.CalculateEndlessModeReward(1800.5f, 6, 2), 2300 },
        { "negative distance truncates toward zero", RewardSerivce.CalculateEndlessModeReward(-0.5f, 0, 0), 0 },
    };

    [Theory, MemberData(nameof(Rewards))]
    public void The_reward_formulas(string what, int result, int expected) => Assert.True(expected == result, what + " gives " + result);
}
