/*
 * Checks that each option on the settings screen is applied, shown and stored, and what closing
 * does to a paused run, the clock and the ads. `Open` brings the screen up with a `FakeRace` in
 * place of an off-road race; tests then click steppers and compare the live setting, the stored
 * value and the label. `FakeRace` keeps its calls in order, so a test can also prove that no call
 * was made. `BuildFactAttribute` picks the cheat tests that fit the running build.
 */
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Menu;

/// <summary>The settings screen: the option steppers wrap around and never step outside their lists, each change is
/// applied at once and kept across a restart, closing resumes a paused run with the right time scale, and the
/// developer shortcut needs five presses.</summary>
public class SettingsTests : MenuTestBase
{
    /// <summary>
    /// The test framework creates a new instance for each test, so recorded calls do not leak from
    /// one to the next.
    /// </summary>
    readonly FakeRace race = new();

    SettingsUI Open()
    {
        OpenMenu();
        var settings = MenuViews.Open<SettingsUI>()!;
        // Put in after opening and before time runs, so every later click finds the fake race.
        settings.race = race;
        Run(0.1f);
        return settings;
    }

    static string Label(Lumo.Engine.UI.Label? l) => l!.Text;

    [Fact]
    public void Escape_closes_the_settings_like_its_back_button()
    {
        var settings = Open();
        Assert.True(settings.IsShowing);
        Input.SimulateKey(Key.Escape, true);
        // One frame with the key held lets the press be seen; the release after it keeps this to a
        // single press, and the longer run covers the closing.
        Run(1f / 60f);
        Input.SimulateKey(Key.Escape, false);
        Run(0.5f);
        Assert.False(settings.IsShowing);
        Assert.True(View<MenuMainUI>().IsShowing);
    }

    /// <summary>
    /// With two names in the list, both arrows lead to the other entry: from 0, next and previous
    /// alike give 1. Starts of 2 and 3 lie outside the list and must land inside it.
    /// </summary>
    public static TheoryData<int, bool, int, string> ControllerSteps => new()
    {
        { 0, true, 1, "Tilt" },
        { 1, true, 0, "Button" },
        { 0, false, 1, "Tilt" },
        { 1, false, 0, "Button" },
        // a steering wheel or joystick chosen elsewhere steps back into the list
        { 2, true, 0, "Button" },
        { 3, false, 1, "Tilt" },
    };

    [Theory, MemberData(nameof(ControllerSteps))]
    public void Control_steps_wrap_around_and_are_applied_at_once(int start, bool next, int expected, string label)
    {
        // Set before opening, so the stepper starts from this value.
        Kavo.SetMobileController(start);
        var settings = Open();
        Click(next ? settings._btnNextController : settings._btnPrevController);
        Assert.Equal(expected, (int)Kavo_Settings.Instance.mobileController);
        // The default of -1 matches no expected value, so a key that was never written cannot pass
        // for a stored 0.
        Assert.Equal(expected, Prefs.GetInt(GameAPI.ControllerTypeKey, -1));
        Assert.Equal(label, Label(settings._txtController));
    }

    [Fact]
    public void A_control_type_without_a_name_shows_its_number()
    {
        Kavo.SetMobileController(2);
        var settings = Open();
        Assert.Equal("2", Label(settings._txtController));
    }

    /// <summary>
    /// The levels run from 0 to 2, so next from 2 gives 0 and previous from 0 gives 2; the other
    /// two rows are plain steps.
    /// </summary>
    public static TheoryData<int, bool, int> QualitySteps => new()
    {
        { 2, true, 0 },
        { 0, false, 2 },
        { 0, true, 1 },
        { 1, false, 0 },
    };

    [Theory, MemberData(nameof(QualitySteps))]
    public void Quality_steps_wrap_over_the_levels_the_game_offers(int start, bool next, int expected)
    {
        GraphicsQuality.Set(start);
        var settings = Open();
        Click(next ? settings._btnNextQuality : settings._btnPrevQuality);
        Assert.Equal(expected, GraphicsQuality.Level);
        // The label list is indexed by level, so its order has to follow the levels.
        Assert.Equal(settings.qualityTypes[expected], Label(settings._txtQuality));
    }

    [Fact]
    public void Quality_never_reaches_a_level_the_game_lacks()
    {
        var settings = Open();
        var seen = new HashSet<int>();
        // Eight presses go round the three levels more than twice, so a step out of range would
        // turn up in the set.
        for (int i = 0; i < 8; i++)
        {
            Click(settings._btnNextQuality);
            seen.Add(GraphicsQuality.Level);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
    }

    [Fact]
    public void Sound_switches_apply_at_once_and_every_option_is_kept_across_a_restart()
    {
        var settings = Open();
        // Sound and music have two states each, so either arrow turns them off; one next and one
        // previous cover both directions.
        Click(settings._btnNextAudio);
        Click(settings._btnPrevMusic);
        Click(settings._btnNextController);
        Click(settings._btnPrevQuality);
        Assert.Equal(0f, Main.Sound!.SFXVolume);
        Assert.Equal(0f, Main.Sound.MusicVolume);
        Assert.Equal("Off", Label(settings._txtAudio));
        Assert.Equal("Off", Label(settings._txtMusic));

        // From here the values come from what was stored, not from the clicks still in memory.
        Restart();
        Assert.False(GameData.IsSoundSFX);
        Assert.False(GameData.IsSoundMusic);
        // the vehicle package reads the stored scheme back in the next world (its own tests pin that)
        Assert.Equal((int)Kavo_Settings.MobileController.Gyro, Prefs.GetInt(Kavo_Settings.ControllerTypeKey, 0));
        Assert.Equal(1, GraphicsQuality.Level);

        // Rewrites the labels from the stored options; quality was stepped down to 1, which reads
        // "Medium".
        settings.UpdateSetting();
        Assert.Equal(new[] { "Tilt", "Medium", "Off", "Off" },
            new[] { settings._txtController, settings._txtQuality, settings._txtAudio, settings._txtMusic }.Select(Label));

        Click(settings._btnPrevAudio);
        Assert.Equal(1f, Main.Sound.SFXVolume);
        Assert.True(GameData.IsSoundSFX);
    }

    /// <summary>
    /// The race is muted only when the mode is off-road and a race exists; either one alone leaves
    /// the call list empty.
    /// </summary>
    public static TheoryData<EModeGame, bool, bool> EffectsMuteCases => new()
    {
        { EModeGame.OffRoad, true, true },
        { EModeGame.OffRoad, false, false },
        { EModeGame.Endless, true, false },
    };

    [Theory, MemberData(nameof(EffectsMuteCases))]
    public void Switching_effects_off_mutes_an_off_road_race_too(EModeGame mode, bool raceExists, bool muted)
    {
        var settings = Open();
        GameData.SelectedMode = mode;
        race.HasRace = raceExists;
        Click(settings._btnNextAudio);
        Assert.Equal(muted ? new[] { "mute:True" } : Array.Empty<string>(), race.Calls.ToArray());
    }

    /// <summary>
    /// The run takes the race's own time scale, 0.5 here, only in off-road with a race present;
    /// otherwise it goes back to 1.
    /// </summary>
    public static TheoryData<EModeGame, bool, float> ResumeCases => new()
    {
        { EModeGame.Endless, false, 1f },
        { EModeGame.OffRoad, true, 0.5f },
        { EModeGame.OffRoad, false, 1f },
    };

    [Theory, MemberData(nameof(ResumeCases))]
    public void Closing_over_a_paused_run_resumes_it_with_its_time_scale(EModeGame mode, bool raceExists, float scale)
    {
        var settings = Open();
        var scene = Kavo_SceneManager.Instance;
        // The live mode and the stored one are set together, so the outcome does not depend on
        // which of them closing reads.
        scene.gameMode = GameData.SelectedMode = mode;
        scene.gameState = GameState.Paused;
        race.HasRace = raceExists;
        race.TimeScale = 0.5f;
        // Stopped as in a pause, so the scale checked below can only have been set by the close.
        Clock.Scale = 0f;

        Click(settings.backButton);
        Assert.Equal(GameState.Playing, scene.gameState);
        Assert.Equal(scale, Clock.Scale);
        // The order counts: the controls come back first, then the sound. Without an off-road race
        // nothing is called.
        Assert.Equal(mode == EModeGame.OffRoad && raceExists ? new[] { "controls", "mute:False" } : Array.Empty<string>(),
            race.Calls.ToArray());
        // State and time scale are already right straight after the click; only the screen itself
        // needs this time to disappear.
        Run(0.6f);
        Assert.False(settings.IsShowing);
        Assert.False(settings.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_in_the_menus_leaves_a_running_clock_alone_and_gives_the_ads_back()
    {
        var settings = Open();
        Assert.Contains("dismiss", Ads.Calls);
        Assert.Contains("mrec:setting_ui@mrec_left", Ads.Calls);
        Clock.Scale = 1f;
        // Drops the calls made on opening, so the list below holds just those of the close: its
        // own ad is hidden before the others are restored.
        Ads.Calls.Clear();
        Click(settings.backButton);
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal(new[] { "hide-mrec:mrec_left", "restore" }, Ads.Calls);
    }

    [BuildFact(debug: true)]
    public void The_fifth_press_on_the_hidden_area_grants_even_across_a_close()
    {
        var settings = Open();
        int coins = GameData.GetCurrency(EResourceType.Coin), gems = GameData.GetCurrency(EResourceType.Gem);
        // Four presses stay one short. The fifth comes after closing and reopening, so the count
        // must not start over with the screen.
        for (int i = 0; i < 4; i++) Click(settings.cheatButton);
        Assert.Equal(coins, GameData.GetCurrency(EResourceType.Coin));
        Click(settings.backButton);
        Run(0.6f);
        MenuViews.Open<SettingsUI>();
        Click(settings.cheatButton);

        Assert.Equal(coins + SettingsUI.CheatCurrency, GameData.GetCurrency(EResourceType.Coin));
        Assert.Equal(gems + SettingsUI.CheatCurrency, GameData.GetCurrency(EResourceType.Gem));
        Assert.Equal(SettingsUI.CheatLevel, GameData.Level);
        Assert.Equal(DataGame.CarData!.cars.Count, GameData.GetUnlockedVehicleIDs().Count);
        // The count returns to 0 after the grant, so the next one again takes the full number of
        // presses.
        Assert.Equal(0, settings.countCheat);
    }

    [BuildFact(debug: false)]
    public void A_release_build_hides_the_hidden_area_and_five_presses_grant_nothing()
    {
        var settings = Open();
        int coins = GameData.GetCurrency(EResourceType.Coin), gems = GameData.GetCurrency(EResourceType.Gem), level = GameData.Level;
        Assert.False(settings.cheatButton!.SceneObject.ActiveSelf);
        // Called directly, past the hidden button, so the method itself has to refuse in a release
        // build.
        for (int i = 0; i < SettingsUI.CheatPresses; i++) settings.CheatGame();
        Assert.Equal((coins, gems, level), (GameData.GetCurrency(EResourceType.Coin), GameData.GetCurrency(EResourceType.Gem), GameData.Level));
    }

    /// <summary>A test of one build configuration only: the debug cheat exists only in a debug build.</summary>
    sealed class BuildFactAttribute : FactAttribute
    {
        /// <summary>
        /// A set `Skip` makes the framework report the test as skipped. In a debug build the test
        /// marked true runs and the one marked false is skipped; in a release build it is the other
        /// way round.
        /// </summary>
        public BuildFactAttribute(bool debug)
        {
            if (SettingsUI.CheatAvailable != debug) Skip = debug ? "the cheat exists only in a debug build" : "a debug build has the cheat";
        }
    }

    sealed class FakeRace : ISettingsRace
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// False unless a test sets it, so by default there is no race to mute or resume.
        /// </summary>
        public bool HasRace { get; set; }
        public float TimeScale { get; set; } = 1f;
        /// <summary>
        /// A bool joins the text with a capital letter, hence "mute:True" and "mute:False" in the
        /// expected lists.
        /// </summary>
        public void MuteSFX(bool mute) => Calls.Add("mute:" + mute);
        public void ActiveMobileControls() => Calls.Add("controls");
    }
}
