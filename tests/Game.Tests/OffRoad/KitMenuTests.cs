/*
 * Checks the menu path of the racing set, from buying and choosing a level and a car, through the
 * medals and scores paid at the finish, to the showroom mode of race cars. The screens share their
 * state through preferences: "TotalScores" is the purse, "LevelID" and "CarID" hold the selection,
 * and a 3 under "Level" or "Car" plus the index marks a purchase. FirstRun goes first wherever a
 * test relies on the starting 1400 points and an unlocked first car or level. CarStand and Levels
 * then build a screen inactive, fill it and activate it, so values it should read at the start
 * must be stored before they are called.
 */
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content.OffRoad;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The racing set's level and car selection bought with "TotalScores", the finish panel's medals, and the
/// showroom switch of its race cars.</summary>
public sealed class KitMenuTests : GameTestBase
{
    /// <summary>
    /// Each built car gets the player tag, since ShownName finds the car on the stand by it.
    /// </summary>
    static Template[] Cars(int n) => Enumerable.Range(0, n)
        .Select(i => new Template("Kit Car " + i, o => { o.Name = "Kit Car " + i; o.Tag = EasyCarController.PlayerTag; }))
        .ToArray();

    static SceneObject Flag(string name, bool active = true)
    {
        var o = new SceneObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Everything is assigned while the object is inactive, so CarSelect starts with a complete set
    /// of fields. The lock starts on and the panels start off, so an owned car has to switch its
    /// lock off for a test to see it.
    /// </summary>
    static CarSelect CarStand(int cars = 3, LevelSelect? levels = null)
    {
        var o = new SceneObject("Car Select");
        o.SetActive(false);
        var select = o.AddComponent<CarSelect>();
        select.cars = Cars(cars);
        // Prices rise by one from 1400: with the starting score, car 0 and car 1 sit on either
        // side of the limit, as car 1 costs 1401 and is one point out of reach.
        select.carPrices = Enumerable.Range(0, cars).Select(i => 1400 + i).ToArray();
        select.lockIcon = Flag("Lock");
        select.buyButton = Flag("Buy");
        select.Price = Flag("Price");
        select.noEnoughScores = Flag("Not Enough", false);
        select.purchaseUI = Flag("Purchase", false);
        select.Loading = Flag("Loading", false);
        select.TotalScores = new SceneObject("Scores").AddComponent<Label>();
        select.carPriceText = new SceneObject("Car Price").AddComponent<Label>();
        select.spawnPoint = new SceneObject("Stand").Transform;
        select.levelSelect = levels;
        o.SetActive(true);
        return select;
    }

    /// <summary>
    /// Tests read the 1400 points straight after this call with no frame step. It must precede any
    /// test's own "TotalScores", which is written over the starting score.
    /// </summary>
    static void FirstRun() => new SceneObject("Utility").AddComponent<MainUtility>();

    /// <summary>
    /// A car replaced on the stand can still be found by tag until its destruction is carried out,
    /// hence the filter. Single throws if no car or more than one is left, so the count is checked
    /// too.
    /// </summary>
    static string ShownName() => SceneObject.FindAllWithTag(EasyCarController.PlayerTag).Single(c => !c.IsDestroying).Name;

    [Fact]
    public void The_stand_shows_the_stored_car_and_its_lock()
    {
        FirstRun();
        // Stored before the stand is built, because the stand picks its car on activation. Car 1
        // then shows its price of 1400 + 1 and its lock.
        Prefs.SetInt("CarID", 1);
        var select = CarStand();
        Assert.Equal(1, select.ID);
        Assert.Equal("Kit Car 1", ShownName());
        Assert.True(select.lockIcon!.ActiveSelf);
        Assert.Equal("1401 $", select.carPriceText!.Text);
        Assert.Equal("Total Scores : 1400", select.TotalScores!.Text);
    }

    /// <summary>
    /// One value lies past the three cars and one below zero. Both must show car 0, unlocked, and
    /// leave a log line naming the key.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-2)]
    public void A_stored_car_outside_the_list_falls_back_to_the_first(int stored)
    {
        FirstRun();
        Prefs.SetInt("CarID", stored);
        var select = CarStand();
        Assert.Equal(0, select.ID);
        Assert.Equal("Kit Car 0", ShownName());
        Assert.False(select.lockIcon!.ActiveSelf);
        Assert.Contains(Logged.Texts, t => t.Contains("CarID"));
    }

    [Theory]
    [InlineData(1, true, 0)]
    [InlineData(2, false, 1400)]
    public void A_car_priced_at_the_whole_score_is_bought_one_more_is_refused(int car, bool bought, int left)
    {
        FirstRun();
        var select = CarStand();
        // Replaces the stand's prices after it has started, so the purchase must read the list at
        // the time of buying. Car 1 costs exactly the 1400 held and leaves 0; car 2 costs 1401 and
        // leaves the score untouched.
        select.carPrices = new[] { 0, 1400, 1401 };
        for (int i = 0; i < car; i++) select.NextCar();
        select.Buy_CurrentCar();
        select.BuyCar();
        Assert.Equal(bought, Prefs.GetInt("Car" + car) == 3);
        Assert.Equal(left, Prefs.GetInt("TotalScores"));
        // A refused purchase keeps the panel open with the not-enough sign and the lock on; a paid
        // one has all three off.
        Assert.Equal(!bought, select.noEnoughScores!.ActiveSelf);
        Assert.Equal(!bought, select.purchaseUI!.ActiveSelf);
        Assert.Equal(!bought, select.lockIcon!.ActiveSelf);
        Assert.Equal("Total Scores : " + left, select.TotalScores!.Text);
    }

    [Fact]
    public void Stepping_stops_at_either_end_showing_the_same_car()
    {
        FirstRun();
        var select = CarStand();
        // Already at the first car, so the index stays 0 instead of wrapping to the last one, and
        // 0 is still stored, as the -1 default shows.
        select.PrevCar();
        Assert.Equal(0, Prefs.GetInt("CarID", -1));
        select.NextCar();
        select.NextCar();
        select.NextCar();
        // Lets the replaced cars finish being destroyed; the Assert.Single below counts tagged
        // objects without the filter ShownName uses.
        Runtime.Step(0.02f);
        Assert.Equal(2, Prefs.GetInt("CarID"));
        Assert.Equal("Kit Car 2", ShownName());
        Assert.Single(SceneObject.FindAllWithTag(EasyCarController.PlayerTag));
    }

    static LevelSelect Levels(int n = 4)
    {
        var o = new SceneObject("Level Select");
        o.SetActive(false);
        var levels = o.AddComponent<LevelSelect>();
        // Level i costs 1000 * i, so the four levels cost 0, 1000, 2000 and 3000.
        levels.levelPrices = Enumerable.Range(0, n).Select(i => 1000 * i).ToArray();
        levels.levelPriceText = Enumerable.Range(0, n).Select(i => (Label?)new SceneObject("Price " + i).AddComponent<Label>()).ToArray();
        levels.levelLocks = Enumerable.Range(0, n).Select(i => (SceneObject?)Flag("Lock " + i)).ToArray();
        levels.levelNames = Enumerable.Range(0, n).Select(i => "Kit_Track_" + i).ToArray();
        levels.TotalScores = new SceneObject("Scores").AddComponent<Label>();
        levels.purchaseInfo = new SceneObject("Info").AddComponent<Label>();
        levels.backgroundUI = Flag("Background");
        levels.carSelectUI = Flag("Car Select UI", false);
        levels.purchaseUI = Flag("Purchase", false);
        // The four medals share one texture, so tests tell them apart by sprite name.
        var tex = new Texture(4, 4, "Medal");
        levels.goldAward = Sprite.FromTexture(tex, name: "gold");
        levels.silverAward = Sprite.FromTexture(tex, name: "silver");
        levels.bronzeAward = Sprite.FromTexture(tex, name: "bronze");
        levels.noneAward = Sprite.FromTexture(tex, name: "none");
        levels.awardIcons = Enumerable.Range(0, n).Select(i => (Image?)new SceneObject("Award " + i).AddComponent<Image>()).ToArray();
        o.SetActive(true);
        return levels;
    }

    [Fact]
    public void Levels_show_locks_prices_and_the_medal_of_the_best_place()
    {
        FirstRun();
        // Set before Levels() because the icons are chosen on activation. Level 0 has no stored
        // place and so must show the "none" sprite.
        Prefs.SetInt("Award_Level_1", 0);
        Prefs.SetInt("Award_Level_2", 1);
        Prefs.SetInt("Award_Level_3", 2);
        var levels = Levels();
        Assert.False(levels.levelLocks[0]!.ActiveSelf);
        Assert.True(levels.levelLocks[1]!.ActiveSelf);
        Assert.Equal("", levels.levelPriceText[0]!.Text);
        Assert.Equal("Price : 2000", levels.levelPriceText[2]!.Text);
        // 0 gold, 1 second place silver, 2 third place bronze, 3 none
        Assert.Equal(new[] { "none", "gold", "silver", "bronze" },
            levels.awardIcons.Select(i => i!.Sprite?.Name).ToArray());
    }

    [Fact]
    public void Short_lists_beside_the_price_labels_are_walked_by_their_own_length()
    {
        var o = new SceneObject("Level Select");
        o.SetActive(false);
        var levels = o.AddComponent<LevelSelect>();
        // Two labels face one price, and the other lists are left unset. The second label has to
        // end up empty rather than make the loop read a price that is not there.
        levels.levelPriceText = new Label?[] { new SceneObject("P0").AddComponent<Label>(), new SceneObject("P1").AddComponent<Label>() };
        levels.levelPrices = new[] { 0 };
        o.SetActive(true);
        Assert.Equal("", levels.levelPriceText[1]!.Text);
        Assert.Empty(Logged.Errors);
        // an award value outside 0..3 leaves the icon as the scene set it
        Prefs.SetInt("Award_Level_0", 7);
        var icon = new SceneObject("Icon").AddComponent<Image>();
        var set = Sprite.FromTexture(new Texture(2, 2, "Set"), name: "set");
        icon.Sprite = set;
        var more = new SceneObject("More");
        more.SetActive(false);
        var withIcon = more.AddComponent<LevelSelect>();
        withIcon.awardIcons = new Image?[] { icon };
        more.SetActive(true);
        Assert.Same(set, icon.Sprite);
    }

    /// <summary>
    /// With level 2 at 2000 points, 3000 leaves 1000 and opens the lock, while 999 is too little
    /// and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(3000, true, 1000, "Successfully Purchased")]
    [InlineData(999, false, 999, "Not Enough Score")]
    public void Buying_a_level(int scores, bool bought, int left, string info)
    {
        FirstRun();
        Prefs.SetInt("TotalScores", scores);
        var levels = Levels();
        levels.SelectLevel(2);
        Assert.True(levels.purchaseUI!.ActiveSelf);
        levels.currentSelectedLevel = 2;
        levels.levelPrices[2] = 2000;
        levels.BuyLevel();
        Assert.Equal(bought, Prefs.GetInt("Level2") == 3);
        Assert.Equal(left, Prefs.GetInt("TotalScores"));
        Assert.Equal(info, levels.purchaseInfo!.Text);
        Assert.Equal(!bought, levels.levelLocks[2]!.ActiveSelf);
    }

    [Fact]
    public void A_selected_level_outside_the_price_list_buys_nothing()
    {
        FirstRun();
        var levels = Levels();
        // Index 9 is outside the four prices. Buying after it must neither take points nor create
        // a "Level9" key.
        levels.SelectLevel(9);
        levels.BuyLevel();
        Assert.Equal(1400, Prefs.GetInt("TotalScores"));
        Assert.False(Prefs.HasKey("Level9"));
    }

    [Fact]
    public void An_owned_level_leads_to_the_car_selection()
    {
        FirstRun();
        var levels = Levels();
        // Selecting an owned level stores its index and swaps the screens: the level screen
        // switches off its own object and the car selection comes on.
        levels.SelectLevel(0);
        Assert.Equal(0, Prefs.GetInt("LevelID", -1));
        Assert.False(levels.SceneObject.ActiveSelf);
        Assert.False(levels.backgroundUI!.ActiveSelf);
        Assert.True(levels.carSelectUI!.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_car_loads_the_chosen_level_only_for_an_owned_car_and_a_level_in_the_list()
    {
        FirstRun();
        string? built = null;
        // The builder records the name when the scene is really built, so built stays null as long
        // as no load goes through.
        Scenes.Register("Kit_Track_1", _ => built = "Kit_Track_1");
        var levels = Levels();
        var select = CarStand(3, levels);
        Prefs.SetInt("LevelID", 1);
        // Stepping stores "CarID" 1 even though car 1 is not owned. SelectCar must then refuse, so
        // a stored car index alone is no proof of ownership.
        select.NextCar();
        select.SelectCar();
        Assert.False(select.Loading!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("CarID"));

        select.PrevCar();
        // Back on the owned car 0, only the level is wrong now: 12 has no entry among the four
        // level names. The step gives a wrongly started load the chance to show up.
        Prefs.SetInt("LevelID", 12);
        select.SelectCar();
        Runtime.Step(0.02f);
        Assert.Null(built);
        Assert.Contains(Logged.Texts, t => t.Contains("LevelID"));

        Prefs.SetInt("LevelID", 1);
        select.SelectCar();
        Assert.True(select.Loading!.ActiveSelf);
        // The load need not finish within SelectCar, so up to five frames are run, stopping once
        // the builder has been called.
        for (int i = 0; i < 5 && built == null; i++) Runtime.Step(0.02f);
        Assert.Equal("Kit_Track_1", built);
    }

    /// <summary>
    /// The panel is active from the start and gets its icons afterwards, which is enough because
    /// the tests call Update_Award only once they are set. All icons begin hidden, so a visible one
    /// was switched on by that call.
    /// </summary>
    static Start_Finish_UI FinishPanel()
    {
        var panel = new SceneObject("Finish").AddComponent<Start_Finish_UI>();
        panel.goldIcon = Flag("Gold", false);
        panel.silverIcon = Flag("Silver", false);
        panel.bronzeIcon = Flag("Bronze", false);
        panel.noAward = Flag("None", false);
        return panel;
    }

    /// <summary>
    /// Places count from 0. Place 3 shows the no-award sign and pays nothing; place 4 shows no icon
    /// at all, which the null medal stands for.
    /// </summary>
    [Theory]
    [InlineData(0, "Gold", 3000)]
    [InlineData(1, "Silver", 2000)]
    [InlineData(2, "Bronze", 1000)]
    [InlineData(3, "None", 0)]
    [InlineData(4, null, 0)]
    public void The_finish_medal_and_award_match_the_place(int place, string? medal, int award)
    {
        FirstRun();
        var panel = FinishPanel();
        panel.Update_Award(place, 1);
        var shown = new[] { panel.goldIcon!, panel.silverIcon!, panel.bronzeIcon!, panel.noAward! }.Where(o => o.ActiveSelf).Select(o => o.Name);
        Assert.Equal(medal == null ? Array.Empty<string>() : new[] { medal }, shown);
        Assert.Equal(1400 + award, Prefs.GetInt("TotalScores"));
    }

    [Fact]
    public void The_best_place_per_level_is_kept()
    {
        FirstRun();
        Prefs.SetInt("Award_Level_2", 1);
        var panel = FinishPanel();
        // A lower place is better, so 0 replaces the stored 1, and 1400 + 3000 gives 4400.
        panel.Update_Award(0, 2);
        Assert.Equal(0, Prefs.GetInt("Award_Level_2"));
        Assert.Equal(4400, Prefs.GetInt("TotalScores"));
        // A worse result leaves the best place alone but is still paid: 4400 + 2000 = 6400.
        panel.Update_Award(1, 2);
        Assert.Equal(0, Prefs.GetInt("Award_Level_2"));
        Assert.Equal(6400, Prefs.GetInt("TotalScores"));
        // -1 is numerically below the best place, so a plain less-than comparison would store it;
        // it has to be ignored.
        panel.Update_Award(-1, 2);
        Assert.Equal(0, Prefs.GetInt("Award_Level_2"));
    }

    [Fact]
    public void The_finish_panel_lists_the_drivers_in_ranking_order_and_the_start_panel_the_total_score()
    {
        FirstRun();
        var canvas = UiFactory.Canvas("Canvas", new System.Numerics.Vector2(1280, 720));
        var finish = FinishPanel();
        // six rows for five racers, one of them missing: the others are still filled
        finish.driversName = Enumerable.Range(0, 6)
            .Select(i => i == 2 ? null : UiFactory.Label(canvas.Transform, "Row " + i, "-"))
            .ToArray();
        var start = new SceneObject("Start Panel");
        var startPanel = start.AddComponent<Start_Finish_UI>();
        startPanel.totalScores = UiFactory.Label(canvas.Transform, "Scores", "");
        var manager = new SceneObject("Race Manager").AddComponent<Race_Manager>();
        manager.startUI = start;
        // The ranking is still empty and the score still 1400 during this step. No step follows
        // later, so the texts checked below must be written by Update_Positions_Display itself.
        Runtime.Step(0.02f);
        string[] names = { "Ann", "Bo", "Cy", "Di", "Ed" };
        // Slots 3, 0, 4, 1, 2 rank as Di, Ann, Ed, Bo, Cy. Ed falls on the missing third row and
        // is skipped without shifting the others, and the sixth row keeps its "-" for want of a
        // racer.
        foreach (int slot in new[] { 3, 0, 4, 1, 2 }) manager.sortedPositions.Add(new Racer_Position { ID = slot, Name = names[slot] });
        Prefs.SetInt("TotalScores", 2400);

        manager.Update_Positions_Display();

        Assert.Equal(new[] { "Di", "Ann", null, "Bo", "Cy", "-" }, finish.driversName.Select(l => l?.Text));
        Assert.Equal("Total Scores : 2400", startPanel.totalScores.Text);
    }

    [Theory]
    [InlineData("Kit Garage", true)]
    [InlineData("Race_Track_1", false)]
    public void A_race_car_is_a_showroom_car_only_in_a_garage_scene(string scene, bool showroom)
    {
        EasyCarController? car = null;
        // The car is built inside the scene's builder, so its scene is the one under test. In "Kit
        // Garage" the wheel effects, driver, position tracking and audio must be off; on the track
        // they must be on.
        Scenes.Register(scene, _ => car = OffRoadCars.Build(new SceneObject("Car 3"), 3, Color.White));
        Scenes.Load(scene);
        Assert.NotNull(car);
        Assert.Equal(!showroom, car.enableWheelEffects);
        Assert.Equal(!showroom, car.GetComponent<Car_AI>()!.Enabled);
        Assert.Equal(!showroom, car.GetComponent<Car_Position>()!.Enabled);
        Assert.Equal(!showroom, car.GetComponent<EasyCarAudio>()!.Enabled);
    }
}
