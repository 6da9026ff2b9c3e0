/*
 * Tests the race HUD and the pieces around it, mostly by making the calls a race would make and
 * reading labels, fill amounts and row positions. Hud builds the template on a canvas, and time
 * passes just when a test steps frames, so each delay is a count of frames. Sounds are read from
 * the world's SoundEar, which has to listen before the first one plays. Pickups follow a longer
 * path: the handler takes an item, the race manager counts it, and a recording screen notes what
 * the HUD would be told.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content.OffRoad;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The off-road HUD as the race manager drives it: lap and place, the final-lap cue, the auto-fix cool-down,
/// the control sets, the leaderboard and result rows, the pickup rules and the racers' names.</summary>
public sealed class OffRoadHudTests : GameTestBase
{
    const float Frame = 1f / 60f;

    public OffRoadHudTests()
    {
        _ = SoundEar.OfWorld; // listening before the first sound
        TestSounds.BuildModule();
    }

    /// <summary>
    /// Read anew at each use, so it reflects what has been played up to that moment.
    /// </summary>
    static IReadOnlyList<string> Heard => SoundEar.OfWorld.Heard;

    static OffRoadUI Hud()
    {
        var canvas = OffRoadHudTemplate.Canvas();
        var hud = OffRoadHudTemplate.Build(canvas.Transform);
        // One frame lets the HUD's components start before a test uses them. No race manager is
        // created here; a test that needs one adds it.
        Runtime.Step(Frame);
        return hud;
    }

    /// <summary>
    /// Rounds up, so at least the given time is stepped. It counts frames and not game time, so it
    /// also moves on while Clock.Scale is 0.
    /// </summary>
    static void Frames(float seconds)
    {
        for (int i = 0, n = (int)MathF.Ceiling(seconds / Frame); i < n; i++) Runtime.Step(Frame);
    }

    [Fact]
    public void Lap_and_place_read_n_of_m_and_the_final_lap_cue_comes_once()
    {
        var hud = Hud();
        hud.SetLap(1, 3);
        hud.SetPosition(2, 5);
        Assert.Equal("1/3", hud.txt_Lap!.Text);
        Assert.Equal("2/5", hud.txt_Position!.Text);
        Assert.False(hud.objFinalLap!.ActiveSelf);

        // Reports the last lap on 30 frames in a row, so the cue has to remember that it was
        // given: a single sound and a count of 1 are expected.
        for (int i = 0; i < 30; i++)
        {
            hud.SetLap(3, 3);
            Runtime.Step(Frame);
        }
        Assert.Equal("3/3", hud.txt_Lap.Text);
        Assert.Equal(1, hud.FinalLapShown);
        Assert.Single(Heard, nameof(SoundID.music_win));
        Assert.True(hud.objFinalLap.ActiveSelf);

        // the banner goes on real time, also while the game is paused
        Clock.Scale = 0f;
        // The loop above took 0.5 s, so the banner is still up after about 3 s and gone by about
        // 3.6 s.
        Frames(2.5f);
        Assert.True(hud.objFinalLap.ActiveSelf);
        Frames(0.6f);
        Assert.False(hud.objFinalLap.ActiveSelf);
        // Reporting the final lap again must not bring the hidden banner back.
        hud.SetLap(3, 3);
        Assert.False(hud.objFinalLap.ActiveSelf);
        Assert.Single(Heard, nameof(SoundID.music_win));
    }

    [Fact]
    public void A_missing_banner_still_plays_the_cue_once()
    {
        var hud = Hud();
        SceneObject.Destroy(hud.objFinalLap!);
        Runtime.Step(Frame);
        // The reference is cleared too, so the cue cannot depend on the banner for its once-only
        // memory.
        hud.objFinalLap = null;
        hud.SetLap(2, 2);
        hud.SetLap(2, 2);
        Assert.Single(Heard, nameof(SoundID.music_win));
    }

    [Fact]
    public void Auto_fix_is_locked_for_10_s_of_game_time_and_again_after_each_use()
    {
        var hud = Hud();
        // The HUD is not handed this manager; its presence in the scene is enough. Without one,
        // OnAutoFixCar does nothing, as the next test shows.
        var manager = new SceneObject("Race Manager").AddComponent<Race_Manager>();
        Runtime.Step(Frame);
        // The button is refreshed by hand before each frame. Rounding keeps the count exact, so
        // Run(5f) is 300 frames and Run(Frame) is one.
        void Run(float seconds)
        {
            for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++)
            {
                hud.UpdateBtnAutoFix();
                Runtime.Step(Frame);
            }
        }
        Run(5f);
        Assert.False(hud.btn_AutoFixCar!.Interactable);
        // The fill shows the share of the 10 s still to wait: half of it after 5 s.
        Assert.InRange(hud.imgBgAutoFixCar!.FillAmount, 0.48f, 0.52f);

        // paused: the frames pass, the cool-down does not
        Clock.Scale = 0f;
        // These 20 s of frames would end the cool-down if it ran on real time.
        Run(20f);
        Assert.False(hud.btn_AutoFixCar.Interactable);
        Assert.InRange(hud.imgBgAutoFixCar.FillAmount, 0.48f, 0.52f);
        Clock.Scale = 1f;

        // Together with the first 5 s this makes 10.2 s of game time, just past the lock.
        Run(5.2f);
        Assert.True(hud.btn_AutoFixCar.Interactable);
        Assert.Equal(0f, hud.imgBgAutoFixCar.FillAmount, 2);

        hud.OnAutoFixCar();
        Run(Frame);
        Assert.False(hud.btn_AutoFixCar.Interactable);
        // One frame into the new wait, 1 - (1/60)/10 is about 0.998.
        Assert.InRange(hud.imgBgAutoFixCar.FillAmount, 0.99f, 1f);
        // Brings the new wait to about 9.92 s, still locked; the 0.2 s after it passes the 10 s
        // mark.
        Run(9.9f);
        Assert.False(hud.btn_AutoFixCar.Interactable);
        Run(0.2f);
        Assert.True(hud.btn_AutoFixCar.Interactable);
        _ = manager;
    }

    [Fact]
    public void Auto_fix_without_a_race_manager_changes_nothing()
    {
        var hud = Hud();
        // A value that differs from a fresh timer, so a reset would be noticed.
        hud.timerUpsideDown = 12f;
        hud.OnAutoFixCar();
        Assert.Equal(12f, hud.timerUpsideDown);
    }

    /// <summary>
    /// Type 0 uses the first set and the three other types share the second; the two sets are not
    /// shown together.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    public void The_controller_type_chooses_the_control_set(int type, bool buttons, bool second)
    {
        var hud = Hud();
        // Stored after the HUD was built, so the type has to be read when ActiveMobileControls is
        // called.
        Prefs.SetInt(Kavo_Settings.ControllerTypeKey, type);
        hud.ActiveMobileControls();
        Assert.Equal(buttons, hud.obj_MobileControls!.ActiveSelf);
        Assert.Equal(second, hud.obj_MobileControls2!.ActiveSelf);
    }

    [Fact]
    public void Leaderboard_rows_glide_to_their_places_and_a_finished_racer_stays()
    {
        var hud = Hud();
        for (int i = 0; i < 5; i++) hud.InitItemPos(i, i, "R" + i);
        var row = hud.itemPositions[4];
        // A new row is put in its slot directly, without a glide. Places count from 0 while the
        // label counts from 1, so place 4 reads "5".
        Assert.Equal(ItemPosition.Slot(4), row.LocalPosition);
        Assert.Equal("5", row._txtPosition!.Text);

        hud.SetItemPos(4, 0, "R4");
        Runtime.Step(Frame);
        // one frame moves a twelfth of the way (5 x 1/60), so the row glides
        Assert.InRange(row.LocalPosition.Y, -200f * (1f - 1f / 12f) - 0.5f, -200f * (1f - 1f / 12f) + 0.5f);
        Assert.Equal("1", row._txtPosition.Text);
        Frames(3f);
        Assert.InRange(row.LocalPosition.Y, -1f, 0f);

        // Finishing moves row 2 to slot 1 without a glide and fixes it there: the later request
        // for place 3 is ignored even after a second of frames.
        hud.SetEndRace(2, 1);
        Assert.True(hud.itemPositions[2].isDoneIcon!.ActiveSelf);
        Assert.Equal(ItemPosition.Slot(1), hud.itemPositions[2].LocalPosition);
        hud.SetItemPos(2, 3, "R2");
        Frames(1f);
        Assert.Equal(ItemPosition.Slot(1), hud.itemPositions[2].LocalPosition);

        // racers without a row are skipped
        hud.InitItemPos(5, 5, "R5");
        // No assert follows, so for these indexes the test passes if the calls do not throw.
        hud.SetItemPos(-1, 0, "X");
        hud.SetEndRace(9, 0);
    }

    /// <summary>
    /// Builds result rows with empty labels, so a written row can be told from an untouched one.
    /// With times false the time label is null.
    /// </summary>
    static PositionInfor Table(int rows, bool times)
    {
        var table = new SceneObject("Table").AddComponent<PositionInfor>();
        table.positionRef = Enumerable.Range(0, rows).Select(i => new PositionRef
        {
            txtPos = UiFactory.Label(table.Transform, "P" + i, "", 20, Color.White, Align.Center, new Vector2(40, 20)),
            txtName = UiFactory.Label(table.Transform, "N" + i, "", 20, Color.White, Align.Center, new Vector2(40, 20)),
            txtTime = times ? UiFactory.Label(table.Transform, "T" + i, "", 20, Color.White, Align.Center, new Vector2(40, 20)) : null,
            imgPos = UiFactory.Image(table.Transform, "B" + i, null, Color.White, new Vector2(20, 20)),
        }).ToArray();
        table.colorPos = new Color2 { Color_1 = new Color(1f, 0.8f, 0f), Color_2 = new Color(0.3f, 0.3f, 0.3f) };
        return table;
    }

    /// <summary>
    /// Positions count from 1, so a table of three rows accepts 1 to 3. Zero, a negative value and
    /// the first one past the end are tried with both row forms.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-2)]
    public void Result_rows_outside_the_table_change_nothing(int pos)
    {
        var table = Table(3, true);
        table.SetPosition(pos, "Nobody", "00:01.00", true);
        table.SetPosition2(pos, "Nobody", "00:01.00", true);
        Assert.All(table.positionRef, r => Assert.Equal("", r.txtName!.Text));
    }

    [Fact]
    public void Result_rows_mark_the_player_and_skip_a_missing_time()
    {
        var table = Table(3, true);
        table.SetPosition(1, "Me", "01:02.50", true);
        table.SetPosition(2, "StormWolf42", "01:04.00", false);
        var me = table.positionRef[0];
        var other = table.positionRef[1];
        Assert.Equal(("1", "Me", "01:02.50"), (me.txtPos!.Text, me.txtName!.Text, me.txtTime!.Text));
        // The player's number is black on a Color_1 badge, and the name and time take Color_1 as
        // well. Another racer gets white text on a Color_2 badge.
        Assert.Equal(new Color(0f, 0f, 0f, 1f), me.txtPos.Color);
        Assert.Equal(table.colorPos.Color_1, me.txtName.Color);
        Assert.Equal(table.colorPos.Color_1, me.txtTime.Color);
        Assert.Equal(table.colorPos.Color_1, me.imgPos!.Color);
        Assert.Equal("2", other.txtPos!.Text);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), other.txtPos.Color);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), other.txtName!.Color);
        Assert.Equal(table.colorPos.Color_2, other.imgPos!.Color);

        // the results form shows the badge on the player's row only
        table.SetPosition2(1, "Me", "01:02.50", true);
        table.SetPosition2(2, "StormWolf42", "01:04.00", false);
        Assert.True(me.imgPos.SceneObject.ActiveSelf);
        Assert.False(other.imgPos.SceneObject.ActiveSelf);

        var noTimes = Table(2, false);
        // A time is passed although the row has no label for it; place and name must still be
        // written.
        noTimes.SetPosition2(2, "Me", "00:59.99", true);
        Assert.Equal(("2", "Me"), (noTimes.positionRef[1].txtPos!.Text, noTimes.positionRef[1].txtName!.Text));
    }

    sealed class Pickups
    {
        public readonly RecordingRaceScreens Screens = new();
        public readonly Race_Manager Manager;
        public readonly PickupItem Handler;

        public Pickups()
        {
            Manager = new SceneObject("Race Manager").AddComponent<Race_Manager>();
            // The recording screen replaces the real HUD, so tests can compare what the manager
            // counted with what it reported.
            Manager.offRoadUI = Screens;
            Handler = new SceneObject("Player").AddComponent<PickupItem>();
            Handler.Init(Manager);
        }

        /// <summary>
        /// Makes an item that can be taken: the pickup layer, a trigger collider and an ItemPickup.
        /// Passing another layer breaks just the first of these conditions.
        /// </summary>
        public static Collider Item(EResourceType type, string layer = PickupItem.PickupLayer)
        {
            var o = new SceneObject(type.ToString()) { Layer = PhysicsLayers.NameToLayer(layer) };
            var c = o.AddComponent<SphereCollider>();
            c.IsTrigger = true;
            o.AddComponent<ItemPickup>().resourceType = type;
            return c;
        }
    }

    /// <summary>
    /// The value 7 is not one of the named types used here: such an item is still taken and
    /// removed, but brings no reward, sound or nitro.
    /// </summary>
    [Theory]
    [InlineData(EResourceType.Coin, 100, 0, "get_coin", false)]
    [InlineData(EResourceType.Gem, 0, 1, "get_diamond", false)]
    [InlineData(EResourceType.Nitro, 0, 0, null, true)]
    [InlineData((EResourceType)7, 0, 0, null, false)]
    public void Each_pickup_counts_for_the_race_and_is_used_up(EResourceType type, int coins, int gems, string? sound, bool nitro)
    {
        var p = new Pickups();
        // This is less than a quarter second, yet the nitro row expects success, so the wait
        // between nitros must not hold back the first one.
        Frames(0.1f);
        var item = Pickups.Item(type);
        Assert.True(p.Handler.Take(item));
        // Removal is checked after a frame, not straight after Take.
        Runtime.Step(Frame);
        Assert.False(item.Exists());
        Assert.Equal((coins, gems), (p.Manager.CoinReward, p.Manager.GemReward));
        Assert.Equal((coins, gems), (p.Screens.Coins, p.Screens.Gems));
        // Compares the whole list, so an additional sound fails the test too.
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { sound }, Heard.ToArray());
        Assert.Equal(nitro, p.Screens.Calls.Contains("nitro"));
    }

    [Fact]
    public void Pickups_off_the_road_layer_or_without_a_pickup_are_ignored()
    {
        var p = new Pickups();
        var wrongLayer = Pickups.Item(EResourceType.Coin, "Default");
        Assert.False(p.Handler.Take(wrongLayer));
        // The opposite case: the right layer, but no ItemPickup on the object.
        var plain = new SceneObject("Rock") { Layer = PhysicsLayers.NameToLayer(PickupItem.PickupLayer) }.AddComponent<BoxCollider>();
        Assert.False(p.Handler.Take(plain));
        Runtime.Step(Frame);
        Assert.True(wrongLayer.Exists());
        Assert.Equal(0, p.Manager.CoinReward);
    }

    [Fact]
    public void A_second_nitro_within_a_quarter_second_stays_for_later()
    {
        var p = new Pickups();
        Frames(1f);
        var first = Pickups.Item(EResourceType.Nitro);
        var second = Pickups.Item(EResourceType.Nitro);
        Assert.True(p.Handler.Take(first));
        Frames(0.1f);
        // About 0.1 s after the first, the second nitro is refused and stays in the scene. Another
        // 0.2 s later, about 0.3 s in all, the same item can be taken.
        Assert.False(p.Handler.Take(second));
        Assert.True(second.Exists());
        Frames(0.2f);
        Assert.True(p.Handler.Take(second));
        Assert.Equal(2, p.Screens.Calls.Count(c => c == "nitro"));
    }

    [Fact]
    public void Generated_racer_names_are_a_prefix_a_base_and_a_number_below_9999()
    {
        // The number may not have leading zeros. The pattern alone would let 9999 through, so the
        // range check below excludes it.
        var shape = new Regex("^(" + string.Join("|", RandomPlayerName.namePrefixes) + ")(" + string.Join("|", RandomPlayerName.nameBases) + @")(0|[1-9]\d{0,3})$");
        // A fixed seed makes the 2000 names the same on each run, so a failure can be repeated.
        var rng = new Rng(7);
        for (int i = 0; i < 2000; i++)
        {
            var name = RandomPlayerName.GenerateRandomName(rng);
            var m = shape.Match(name);
            Assert.True(m.Success, name);
            Assert.InRange(int.Parse(m.Groups[3].Value), 0, 9998);
        }
    }
}
