/*
 * Walks the menus from the drive button to the start of a run and checks what every step leaves
 * behind. `OpenModes` opens the menu, taps drive and returns the mode screen; `ButtonOf` then
 * picks a mode, and a test may go on in the theme screen. Choices, flags, events and ad calls are
 * read from the shared GameData, Prefs, Analytics and Ads, while `Run` moves time on so that
 * delayed starts fall due. `MenuFlowTests` covers the scene names, the real start through a
 * replaced scene loader, and the fallback for a stored theme out of range.
 */
using Lumo.Engine;

namespace Game.Tests.Menu;

/// <summary>From the drive button through mode and theme selection to the start of a run: locks by level, the one-time
/// unlock effect, back routing, the analytics of the clicks, the density, and one start however often play is tapped.</summary>
public class ModeThemeTests : MenuTestBase
{
    /// <summary>
    /// The tenth of a second after the tap lets the screen change go through before the mode view
    /// is looked up.
    /// </summary>
    SelectModeUI OpenModes()
    {
        var menu = OpenMenu();
        Click(menu._driveButton);
        Run(0.1f);
        return View<SelectModeUI>();
    }

    /// <summary>
    /// `First` throws when no button has the mode, so a missing button fails here and not later as
    /// a null.
    /// </summary>
    SelectModeButton ButtonOf(SelectModeUI modes, EModeGame mode) => modes._selectModeButtons.First(b => b.mode == mode);

    [Fact]
    public void The_drive_button_opens_mode_selection_with_its_ad_and_notes_where_it_came_from()
    {
        var modes = OpenModes();
        Assert.True(modes.IsShowing);
        Assert.False(View<MenuMainUI>().IsShowing);
        Assert.Equal("MainMenuUI", Lumo_MainMenuManager.viewPrevious);
        // Events without a "position" are filtered out first, because reading a missing key from
        // `Params` would throw.
        Assert.Contains(("race_btn_click", "home"), Analytics.Events.Where(e => e.Params.ContainsKey("position")).Select(e => (e.Name, (string)e.Params["position"])));
        // `SkipWhile` drops what the menu asked for earlier, so this pins two neighbouring calls:
        // banners are hidden first, and the mode screen's own ad comes directly after.
        Assert.Equal(["hide-banners", "mrec:select_mode@mrec_right"], Ads.Calls.SkipWhile(c => c != "hide-banners").Take(2));
        modes.Hide();
        Assert.Contains("hide-mrec:mrec_right", Ads.Calls);
    }

    [Theory]
    [InlineData(4, 5, false, false, "Unlock at level 5")]
    [InlineData(4, 5, false, true, "Played once\nUnlock at level 5")]
    [InlineData(5, 5, true, false, "")]
    [InlineData(9, 5, true, true, "")]
    public void A_mode_opens_at_its_level(int playerLevel, int required, bool open, bool playedWhileLocked, string text)
    {
        // Stored before the mode screen opens, so the flag is already there at the button's first
        // refresh.
        if (playedWhileLocked) Prefs.SetInt(SelectModeButton.PlayedKey(EModeGame.Police), 1);
        var modes = OpenModes();
        var b = ButtonOf(modes, EModeGame.Police);
        // The level is set on the button itself, so the rows do not depend on the level the menu
        // gives this mode.
        b.levelRequired = required;
        b.vfxUnlockMode = null;
        GameData.Level = playerLevel;
        b.UpdateUI(playerLevel);
        Assert.Equal(open, b.button!.Interactable);
        Assert.Equal(text, b.stateTxt!.Text);
        Assert.Equal(!open, b.lockIcon!.ActiveSelf);
        // The handler is called directly, not through the button, so the lock must hold in
        // `OnClick` itself. A locked mode leaves the selection at Mission.
        b.OnClick();
        Assert.Equal(open ? EModeGame.Police : EModeGame.Mission, GameData.SelectedMode);
        Assert.False(Prefs.HasKey(SelectModeButton.VfxKey(EModeGame.Police))); // no effect: the key is never written
    }

    [Fact]
    public void The_unlock_effect_plays_once_per_installation()
    {
        var modes = OpenModes();
        var b = ButtonOf(modes, EModeGame.Mission);
        // The lock is still up right after opening. `OpenModes` has used 0.1 s, so the effect is
        // checked at about 1.15 s, where it plays over the lock, and the lock is gone at about 2.2
        // s.
        Assert.True(b.lockIcon!.ActiveSelf);
        Run(1.05f);
        Assert.True(b.vfxUnlockMode!.IsPlaying);
        Assert.True(b.lockIcon.ActiveSelf);
        Run(1.05f);
        Assert.False(b.lockIcon.ActiveSelf);
        // The key is spelled out rather than built, so a change of the stored name fails here: the
        // old key would read as the default 0.
        Assert.Equal(1, Prefs.GetInt("playUnlockVFXMission", 0));

        modes.OnClickBack();
        Run(0.1f);
        Click(View<MenuMainUI>()._driveButton);
        // Far shorter than the second or so the first effect waited; a replay would still show the
        // lock at this point.
        Run(0.05f);
        Assert.False(b.lockIcon.ActiveSelf); // at once, with no effect
    }

    /// <summary>
    /// Off-road is missing because it never reaches the theme screen and logs no "mode_click"; it
    /// has its own test below.
    /// </summary>
    public static TheoryData<EModeGame, string> Modes() => new()
    {
        { EModeGame.Mission, "mission" }, { EModeGame.Dual, "dual" }, { EModeGame.Endless, "endless" },
        { EModeGame.Challenge, "challenge" }, { EModeGame.TimeTrial, "timetrial" }, { EModeGame.Police, "police" },
    };

    [Theory, MemberData(nameof(Modes))]
    public void A_highway_mode_is_kept_and_leads_to_the_theme_screen(EModeGame mode, string name)
    {
        var modes = OpenModes();
        GameData.Level = 10;
        // Each button is refreshed for level 10, so no lock can swallow the click.
        foreach (var b in modes._selectModeButtons) b.UpdateUI(10);
        ButtonOf(modes, mode).OnClick();
        Assert.Equal(mode, GameData.SelectedMode);
        // The mode is held in two places, the stored selection and the scene manager, and both
        // must agree.
        Assert.Equal(mode, Kavo_SceneManager.Instance.gameMode);
        Assert.True(View<SelectThemeUI>().IsShowing);
        Assert.False(modes.IsShowing);
        // `Single` also fails on a second event, so one tap logs one click.
        var click = Analytics.Events.Single(e => e.Name == "mode_click");
        Assert.Equal(name, click.Params["name"]);
        Assert.Contains("mrec:select_theme@mrec_left", Ads.Calls);
    }

    [Fact]
    public void Off_road_skips_the_theme_screen_and_starts_once_half_a_second_later()
    {
        var modes = OpenModes();
        GameData.Level = 6;
        var offRoad = ButtonOf(modes, EModeGame.OffRoad);
        offRoad.UpdateUI(6);
        offRoad.OnClick();
        offRoad.OnClick(); // a double tap
        // The two checks bracket the delay: nothing has started after 0.4 s, and one start has
        // come by 0.6 s, although the button was tapped twice.
        Run(0.4f);
        Assert.Equal(0, RunStarts);
        Run(0.2f);
        Assert.Equal(1, RunStarts);
        Assert.DoesNotContain("mode_click", Analytics.Names);
        Assert.False(View<SelectThemeUI>().IsShowing);
        Assert.Equal(EModeGame.OffRoad, GameData.SelectedMode);
    }

    [Fact]
    public void Play_logs_the_mode_and_map_and_starts_the_run_once_half_a_second_later()
    {
        var modes = OpenModes();
        ButtonOf(modes, EModeGame.Dual).OnClick();
        var theme = View<SelectThemeUI>();
        // The buttons are picked by position, so their order matters: theme button 3 must stand
        // for Fog and street button 1 for TwoWay.
        Click(theme._themeButtons[3].button);
        Click(theme._streetButtons[1].button);
        Assert.Equal((EThemeScenes.Fog, EStreetWays.TwoWay), (GameData.SelectedTheme, GameData.SelectedStreets));
        Assert.True(theme._themeButtons[3].selected!.ActiveSelf);
        Assert.False(theme._themeButtons[0].selected!.ActiveSelf);
        Assert.True(theme._streetButtons[1].objSelected!.ActiveSelf);

        // Both taps fall inside the half-second delay, so the second must neither start another
        // run nor log another event.
        Click(theme._playButton);
        Click(theme._playButton);
        Run(0.6f);
        Assert.Equal(1, RunStarts);
        var start = Analytics.Events.Single(e => e.Name == "start_race_click");
        Assert.Equal("dual", start.Params["mode"]);
        // The map name joins theme and lanes in lower case: Fog and TwoWay give "fog_twoway".
        Assert.Equal("fog_twoway", start.Params["map"]);
    }

    [Theory]
    [InlineData(EModeGame.Endless, true)]
    [InlineData(EModeGame.Mission, false)]
    public void The_density_shows_and_is_kept_for_endless_runs_only(EModeGame mode, bool shown)
    {
        GameData.SetDensity(EModeGame.Endless, 30);
        // The theme screen is opened directly here, without passing mode selection, so the mode
        // has to be stored beforehand.
        GameData.SelectedMode = mode;
        OpenMenu();
        var theme = MenuViews.Open<SelectThemeUI>()!;
        Assert.Equal(shown, theme.tfDensity!.SceneObject.ActiveSelf);
        // The density is stored in percent and the slider runs on a fraction, so 30 reads as 0.3.
        // The Mission row expects the same, so the hidden slider also holds the endless value.
        Assert.Equal(0.3f, theme.densitySlider!.Value, 3);
        theme.densitySlider.Value = 0.759f;
        // The fraction is cut, not rounded: 0.759 becomes 75.9 and is stored as 75. It goes to the
        // endless entry alone, so Mission keeps its default.
        Assert.Equal(75, GameData.GetDensity(EModeGame.Endless));
        Assert.Equal(GameData.DefaultDensity, GameData.GetDensity(EModeGame.Mission));
    }

    [Theory]
    [InlineData("ShopSkinUI", typeof(GarageUI))]
    [InlineData("UpgradeUI", typeof(UpgradeUI))]
    [InlineData("MainMenuUI", typeof(MenuMainUI))]
    [InlineData("anything", typeof(MenuMainUI))]
    public void Back_from_mode_selection_returns_where_the_player_came_from(string previous, Type screen)
    {
        var modes = OpenModes();
        // Set after `OpenModes`, because the drive button writes "MainMenuUI" into this field. A
        // name that is not known, like "anything", leads to the main menu.
        Lumo_MainMenuManager.viewPrevious = previous;
        modes.OnClickBack();
        Run(0.05f);
        Assert.False(modes.IsShowing);
        // The pattern is false for a null view as well as a hidden one. Comparing the whole list
        // shows that no second of these screens stayed open.
        var open = new Plovix.View[] { View<GarageUI>(), View<UpgradeUI>(), View<MenuMainUI>() }.Where(v => v is { IsShowing: true }).Select(v => v.GetType());
        Assert.Equal([screen], open);
        Assert.True(View<TopbarUI>().IsShowing);
    }

    [Fact]
    public void Back_from_the_theme_screen_returns_to_mode_selection_and_keeps_the_choices()
    {
        var modes = OpenModes();
        ButtonOf(modes, EModeGame.Mission).OnClick();
        var theme = View<SelectThemeUI>();
        Click(theme._themeButtons[2].button);
        theme.OnClickBack();
        // Gives the way back time to finish; the theme tapped before it, button 2 for Sunset, must
        // outlast the screen.
        Run(0.3f);
        Assert.True(View<SelectModeUI>().IsShowing);
        Assert.False(theme.IsShowing);
        Assert.Equal(EThemeScenes.Sunset, GameData.SelectedTheme);
    }
}

/// <summary>The menus' stand-in for the scene flow's start: the scene named by mode, theme and lanes, and a run scene
/// that does not exist leaving the player in the menu.</summary>
public class MenuFlowTests : MenuTestBase
{
    /// <summary>
    /// The name is the theme followed by the lane count, so Fog with six lanes is "Fog6". Off-road
    /// ignores both and has one scene of its own.
    /// </summary>
    [Theory]
    [InlineData(EModeGame.Mission, EThemeScenes.Bridge, false, "Bridge4")]
    [InlineData(EModeGame.Endless, EThemeScenes.Fog, true, "Fog6")]
    [InlineData(EModeGame.OffRoad, EThemeScenes.Night, false, "OffRoadMode")]
    public void A_run_loads_the_scene_of_its_theme_and_lanes(EModeGame mode, EThemeScenes theme, bool six, string scene) =>
        Assert.Equal(scene, GameAPI.RunSceneName(mode, theme, six));

    [Fact]
    public void Off_road_from_the_drive_button_goes_through_the_scene_flow_into_the_race_scene_once()
    {
        var loads = new List<string>();
        // Records the name and reports success, so the flow carries on without a scene being
        // loaded.
        GameAPI.Instance.loadScene = (name, _) => { loads.Add(name); return true; };
        var menu = OpenMenu(realStart: true);
        Click(menu._driveButton);
        Run(0.1f);
        GameData.Level = 6;
        var offRoad = View<SelectModeUI>()._selectModeButtons.First(b => b.mode == EModeGame.OffRoad);
        offRoad.UpdateUI(6);
        offRoad.OnClick();
        offRoad.OnClick();
        Run(0.6f);
        // One entry after two taps: the guard against a double start also holds on the real path.
        // `RunStarts` stays 0 because `realStart` bypasses the counted start.
        Assert.Equal(["OffRoadMode"], loads);
        Assert.Equal(0, RunStarts);
    }

    [Fact]
    public void A_stored_theme_with_no_scene_reads_as_the_first_theme_and_says_so()
    {
        OpenMenu();
        GameData.SelectedTheme = (EThemeScenes)99; // a theme from a later build, with no scene here
        Assert.Equal(EThemeScenes.Bridge, GameData.SelectedTheme);
        Assert.Contains(Logged.Texts, t => t.Contains("SelectedTheme 99 is out of range"));
        // The fallback must also lead to a scene that exists, or the stored value would still
        // block the start of a run.
        Assert.True(Scenes.IsRegistered(GameAPI.RunSceneName(GameData.SelectedMode, GameData.SelectedTheme, false)));
    }
}
