/*
 * Steps the loading screen through its two ways of loading and notes when its callbacks come. With
 * a bar, the scene load starts partway and the completion waits for a full bar and for a load that
 * is no longer pending. In dual mode a matchmaking panel stays up for a drawn time, then the load
 * starts and the completion follows three seconds later. The panel's texts and its choice of a
 * table row are tested directly, with scripted random numbers that fix each draw.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Game.Tests.Run;

namespace Game.Tests.Startup;

public class LoadingUITests : GameTestBase
{
    const float Dt = 0.02f;

    static LoadingUI Build()
    {
        return LoadingTemplate.Create().Build().GetComponent<LoadingUI>()!;
    }

    [Fact]
    public void A_bar_load_starts_the_scene_load_once_past_half_and_completes_after_the_bar_is_full()
    {
        var view = Build();
        // The noted times are plain clock readings and not differences, so the ranges below rely
        // on real time starting near 0 for the test.
        var calls = new List<(string What, double At)>();
        view.Loading(EModeGame.Mission, () => calls.Add(("load", Clock.RealTime)), () => calls.Add(("done", Clock.RealTime)), 2f);
        Assert.True(view.loadingObjects[0]!.ActiveSelf);
        Assert.False(view.loadingObjects[1]!.ActiveSelf);
        Runtime.RunFor(1.5f, Dt);
        // At 1.5 s of the 2 s bar there must be exactly one call, which proves that the load is
        // not started again on later frames.
        var load = Assert.Single(calls);
        Assert.Equal("load", load.What);
        Assert.InRange(load.At, 0.3, 1.1);
        // This is already true although the completion has not been called, so it must not be read
        // as "the bar has ended".
        Assert.True(view._isComplete);
        Runtime.RunFor(0.7f, Dt);
        Assert.Equal(new[] { "load", "done" }, calls.Select(c => c.What));
        Assert.InRange(calls[1].At, 1.95, 2.1);
        Assert.Equal("100%", view.txtPercent!.Text);
    }

    [Fact]
    public void The_bar_runs_on_real_time_under_a_stopped_game()
    {
        var view = Build();
        // A bar driven by game time would never move at scale 0.
        Clock.Scale = 0f;
        bool done = false;
        view.Loading(EModeGame.Endless, () => { }, () => done = true, 2f);
        Runtime.RunFor(2.2f, Dt);
        Assert.True(done);
    }

    [Fact]
    public void A_slow_scene_load_holds_the_completion_until_it_is_done()
    {
        var view = Build();
        bool pending = false, done = false;
        view.isLoadPending = () => pending;
        // The load callback raises the pending flag, and the screen asks isLoadPending before it
        // completes. Five seconds is well past the 2 s bar, so only the flag can be holding it.
        view.Loading(EModeGame.Mission, () => pending = true, () => done = true, 2f);
        Runtime.RunFor(5f, Dt);
        Assert.False(done);
        pending = false;
        Runtime.Step(Dt);
        Runtime.Step(Dt);
        Assert.True(done);
    }

    /// <summary>
    /// 0.999 is 99.9 percent and shows as 99%, so 100% appears only when the bar is really full.
    /// The fill itself keeps the exact value.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void The_percentage_is_whole_and_truncated(float value, string text)
    {
        var view = Build();
        view.LoadingProccess(value);
        Assert.Equal(text, view.txtPercent!.Text);
        Assert.Equal(value, view.loadingBar!.FillAmount);
    }

    [Fact]
    public void A_dual_load_shows_the_matchmaking_panel_then_loads_and_completes_three_seconds_later()
    {
        var view = Build();
        // The first draw, asked for between 3 and 5, returns 4: the panel stays for 4 s, so there
        // is no call at 3.9 s and a load at 4.1 s. The 2 s passed to Loading does not shorten
        // this.
        var random = new ScriptedRandom(4f);
        view.random = random;
        GameData.PlayerName = "Ana";
        var calls = new List<(string What, double At)>();
        view.Loading(EModeGame.Dual, () => calls.Add(("load", Clock.RealTime)), () => calls.Add(("done", Clock.RealTime)), 2f);
        Assert.False(view.loadingObjects[0]!.ActiveSelf);
        Assert.True(view.loadingObjects[1]!.ActiveSelf);
        var animator = view.loadingObjects[1]!.GetComponent<Lumo.Game.Run.StateAnimator>()!;
        Assert.Equal(LoadingUI.PvPLoadingState, animator.CurrentClip);
        Assert.Equal((3f, 5f), random.Calls[0]);
        var pvp = view.loadingObjects[1]!.GetComponent<LoadingPvP>()!;
        Assert.Equal("Ana", pvp.playerNameTxt!.Text);
        Assert.Equal(GameData.OtherPlayerName, pvp.otherPlayerNameTxt!.Text);
        Assert.Contains(GameData.OtherPlayerName, pvp.listUsernames);

        Runtime.RunFor(3.9f, Dt);
        Assert.Empty(calls);
        Runtime.RunFor(0.2f, Dt);
        Assert.Equal("load", Assert.Single(calls).What);
        Assert.Equal(LoadingUI.PvPDoneState, animator.CurrentClip);
        Runtime.RunFor(3.1f, Dt);
        Assert.Equal(new[] { "load", "done" }, calls.Select(c => c.What));
        Assert.InRange(calls[1].At - calls[0].At, 2.95, 3.1);
    }

    [Fact]
    public void The_panel_shows_the_dual_level_distance_and_stake_and_an_opponent_at_most_four_levels_up()
    {
        var table = Assets.Load<DualModeData>(DualModeData.Path)!.dualData;
        Prefs.SetInt("LevelPlayer", 7);
        GameData.SetLevel(EModeGame.Dual, 2);
        var pvp = Build().loadingObjects[1]!.GetComponent<LoadingPvP>()!;
        // The draws are used in order: 5 picks the name at index 5, and 4 is added to the player's
        // level, so the opponent shows 7 + 4 = 11.
        pvp.random = new ScriptedRandom(5f, 4f);
        pvp.SetInfor();
        Assert.Equal(pvp.listUsernames[5], GameData.OtherPlayerName);
        // The distance is divided by 1000 and shown with one decimal, so 1500 would read "1.5KM".
        // The invariant culture keeps the point on machines that write a comma. Level 2 is used as
        // a zero-based index into the table.
        Assert.Equal((table[2].distance / 1000f).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "KM", pvp.kmTxt!.Text);
        Assert.Equal("BET: " + table[2].reward, pvp.betPlayerTxt!.Text);
        Assert.Equal(pvp.betPlayerTxt.Text, pvp.betOtherPlayerTxt!.Text);
        Assert.Equal("7", pvp.levelPlayerTxt!.Text);
        Assert.Equal("11", pvp.levelOtherPlayerTxt!.Text);
    }

    /// <summary>
    /// The lowest row is the length minus six, but not below 0: 30 gives 24 to 29, and 3 gives 0 to
    /// 2. Level 30 is already past a table of 30, since its last index is 29.
    /// </summary>
    public static TheoryData<int, int, int, int> RowCases => new()
    {
        // table length, level, lowest and highest row drawn past the table
        { 30, 40, 24, 29 },
        { 30, 30, 24, 29 },
        { 3, 5, 0, 2 },    // a table shorter than six draws from all of it
        { 1, 9, 0, 0 },
    };

    [Theory, MemberData(nameof(RowCases))]
    public void A_level_past_the_table_draws_one_of_its_last_six_rows(int length, int level, int low, int high)
    {
        var table = Enumerable.Range(0, length).Select(i => new LvDualConfig { distance = 1000 + i, reward = i }).ToArray();
        var random = new ScriptedRandom();
        var row = LoadingPvP.Row(table, level, random);
        // The upper bound of the draw is exclusive, hence high + 1: a table of 30 asks for 24 to
        // 30.
        Assert.Equal((low, high + 1), random.Calls.Single());
        // The rewards equal the row indexes, so the reward tells which row was taken. With nothing
        // scripted the random source returns the lower bound.
        Assert.Equal(low, row!.reward);
        // A level inside the table takes its own row; the remainder keeps the index valid for the
        // short tables, giving 0 for lengths 3 and 1.
        Assert.Same(table[3 % length], LoadingPvP.Row(table, 3 % length, random));
    }

    [Fact]
    public void An_empty_dual_table_gives_no_row_and_the_names_are_a_hundred_distinct()
    {
        // An empty table must give null instead of drawing from an empty range.
        Assert.Null(LoadingPvP.Row(Array.Empty<LvDualConfig>(), 4, new ScriptedRandom()));
        var names = new LoadingPvP().listUsernames;
        Assert.Equal(100, names.Distinct().Count());
        Assert.Equal("NitroBlaze", names[0]);
        Assert.Equal("QuickTorque", names[99]);
    }

    [Fact]
    public void A_new_loading_call_drops_the_callbacks_of_the_one_before()
    {
        var view = Build();
        int firstLoads = 0, firstDone = 0, secondDone = 0;
        view.Loading(EModeGame.Mission, () => firstLoads++, () => firstDone++, 2f);
        // The second call comes after 0.1 s, before the first one has started its load, so neither
        // of the first callbacks may ever run.
        Runtime.RunFor(0.1f, Dt);
        view.Loading(EModeGame.Mission, () => { }, () => secondDone++, 2f);
        Runtime.RunFor(3f, Dt);
        Assert.Equal(0, firstLoads);
        Assert.Equal(0, firstDone);
        Assert.Equal(1, secondDone);
    }
}
