/*
 * Pins down how a car's loadout travels between the text in Prefs, the record held by
 * Kavo_Customizer and the upgrade managers below the car. Car builds a customizer with a
 * RecordingManager for each wanted step, and Odd gives a loadout full of awkward values. A test
 * then stores a text or lets a manager buy, calls Load, Initialize, Save or Delete by hand, and
 * compares the written text, the managers' shown values or the order in the shared Calls list. The
 * last tests use the stock paint, upgrade and siren managers in place of the recording ones.
 */
using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>The per-car loadout: its stored text, the customizer's load, save, apply and delete, and bad stored text.</summary>
public sealed class LoadoutTests : GameTestBase
{
    /// <summary>
    /// Cars built without another key share this entry, which is how a second car in a test reads
    /// what the first one stored. The name also appears in the log line checked for bad texts, so
    /// the two change together.
    /// </summary>
    const string Key = "Car7";

    // the stored form of a default loadout; a save written today must still read after any change to the code
    const string DefaultText =
        "{\"paint\":{\"r\":1,\"g\":1,\"b\":1,\"a\":0},\"spoiler\":0,\"siren\":0,\"rim\":0,\"tire\":0,\"plate\":0," +
        "\"engineLevel\":0,\"handlingLevel\":0,\"brakeLevel\":0,\"speedLevel\":0,\"nosLevel\":0," +
        "\"decalIndexFront\":-1,\"decalIndexBack\":-1,\"decalIndexLeft\":-1,\"decalIndexRight\":-1,\"neonIndex\":-1," +
        "\"customizationData\":{\"initialized\":false,\"suspensionDistanceFront\":0.2,\"suspensionDistanceRear\":0.2," +
        "\"suspensionSpringForceFront\":55000,\"suspensionSpringForceRear\":55000,\"suspensionDamperFront\":3500," +
        "\"suspensionDamperRear\":3500,\"suspensionTargetFront\":0.5,\"suspensionTargetRear\":0.5,\"cambersFront\":0," +
        "\"cambersRear\":0,\"gearShiftingThreshold\":0.8,\"clutchThreshold\":0.1,\"counterSteering\":true," +
        "\"steeringLimiter\":true,\"ABS\":false,\"ESP\":false,\"TCS\":false,\"SH\":false,\"NOS\":false,\"revLimiter\":false," +
        "\"automaticTransmission\":false,\"headlightColor\":{\"r\":1,\"g\":1,\"b\":1,\"a\":1}," +
        "\"wheelSmokeColor\":{\"r\":1,\"g\":1,\"b\":1,\"a\":1}}}";

    /// <summary>
    /// Calls is static and outlives a test, while xUnit builds a new instance of this class for
    /// each test and each theory row, so clearing it here gives each one an empty list.
    /// </summary>
    public LoadoutTests() => RecordingManager.Calls.Clear();

    /// <summary>
    /// Returns a built car whose managers sit two levels down, under Body. Managers are created in
    /// the order of the steps argument, so a test can pass them shuffled to show that the
    /// customizer sorts them itself.
    /// </summary>
    static Kavo_Customizer Car(string key = Key, bool autoLoad = true, params Kavo_LoadoutStep[] steps)
    {
        Kavo_Customizer? c = null;
        new Template("Car", o =>
        {
            c = o.AddComponent<Kavo_Customizer>();
            c.saveFileName = key;
            c.autoLoadLoadout = autoLoad;
            // Off, so that Initialize runs only when a test calls it; the test of the first frame
            // turns it on again after the build.
            c.autoInitialize = false;
            var body = new SceneObject("Body", o.Transform);
            foreach (var s in steps)
            {
                var part = new SceneObject(s.ToString(), body.Transform);
                part.AddComponent<RecordingManager>().step = s;
                part.SetActive(s != Kavo_LoadoutStep.Siren); // inactive managers are found too
            }
        }).Build();
        return c!;
    }

    /// <summary>
    /// Builds a new record on each call, so a test can compare a loaded loadout with a fresh copy
    /// that nothing has touched. Nearly all values differ from the defaults, so a field lost in
    /// writing or reading shows up as a changed text.
    /// </summary>
    static Kavo_CustomizationLoadout Odd()
    {
        var l = new Kavo_CustomizationLoadout
        {
            paint = new Color(0.1f, 1f / 3f, 0.7f, 1.5f),
            spoiler = -1, siren = 2, rim = 5, tire = 3, plate = -1,
            engineLevel = 3, handlingLevel = 2, brakeLevel = 1, speedLevel = 3, nosLevel = 2,
            decalIndexFront = 4, decalIndexBack = 0, decalIndexLeft = -1, decalIndexRight = 9, neonIndex = 1,
        };
        // The floats are picked to break a careless number format: a tiny and a huge spring force,
        // negative zero for the rear damper, and the smallest positive float for the front target.
        // The flags are the reverse of the defaults.
        l.customizationData = new Kavo_CustomizationData(true, 0.1f, 0.30000001f, 1e-7f, float.MaxValue, 3499.9998f,
            -0f, float.Epsilon, 0.55f, -2.5f, 1.1f, 0.85f, 0.05f, false, false, true, true, true, true, true, true, true,
            new Color(0.9f, 0.8f, 0.7f, 0.6f), new Color(0.123456789f, 0f, 1f, 0.5f));
        return l;
    }

    [Fact]
    public void A_default_loadout_is_stored_in_the_pinned_form()
    {
        // The same text is expected on two routes: from the writer directly, and from Save on a
        // car that has no loadout yet and nothing stored.
        Assert.Equal(DefaultText, Kavo_LoadoutJson.Write(new Kavo_CustomizationLoadout()));
        var car = Car();
        car.Save();
        Assert.Equal(DefaultText, Prefs.GetString(Key));
    }

    [Fact]
    public void A_stored_text_of_the_pinned_form_reads_field_by_field()
    {
        // A literal and not the writer's own output, so a matching change to both reader and
        // writer cannot slip through. The keys must keep the order and number format of
        // DefaultText, since the text is also compared as a whole at the end.
        const string stored =
            "{\"paint\":{\"r\":0.25,\"g\":0.5,\"b\":0.75,\"a\":1},\"spoiler\":2,\"siren\":1,\"rim\":4,\"tire\":6,\"plate\":-1," +
            "\"engineLevel\":3,\"handlingLevel\":2,\"brakeLevel\":1,\"speedLevel\":0,\"nosLevel\":3," +
            "\"decalIndexFront\":1,\"decalIndexBack\":-1,\"decalIndexLeft\":2,\"decalIndexRight\":-1,\"neonIndex\":0," +
            "\"customizationData\":{\"initialized\":true,\"suspensionDistanceFront\":0.3,\"suspensionDistanceRear\":0.25," +
            "\"suspensionSpringForceFront\":60000,\"suspensionSpringForceRear\":50000,\"suspensionDamperFront\":3000," +
            "\"suspensionDamperRear\":4000,\"suspensionTargetFront\":0.4,\"suspensionTargetRear\":0.6,\"cambersFront\":-1.5," +
            "\"cambersRear\":1,\"gearShiftingThreshold\":0.9,\"clutchThreshold\":0.2,\"counterSteering\":false," +
            "\"steeringLimiter\":false,\"ABS\":true,\"ESP\":true,\"TCS\":false,\"SH\":true,\"NOS\":true,\"revLimiter\":true," +
            "\"automaticTransmission\":true,\"headlightColor\":{\"r\":1,\"g\":0.9,\"b\":0.8,\"a\":1}," +
            "\"wheelSmokeColor\":{\"r\":0.1,\"g\":0.2,\"b\":0.3,\"a\":0.4}}}";
        Prefs.SetString(Key, stored);
        var l = Car().GetLoadout();
        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 1f), l.paint);
        // The two lists are matched by position, so a field added to one needs its value at the
        // same place in the other.
        Assert.Equal([2, 1, 4, 6, -1, 3, 2, 1, 0, 3, 1, -1, 2, -1, 0],
            [l.spoiler, l.siren, l.rim, l.tire, l.plate, l.engineLevel, l.handlingLevel, l.brakeLevel, l.speedLevel, l.nosLevel,
             l.decalIndexFront, l.decalIndexBack, l.decalIndexLeft, l.decalIndexRight, l.neonIndex]);
        var d = l.customizationData;
        Assert.True(d.initialized && d.ABS && d.ESP && !d.TCS && d.SH && d.NOS && d.revLimiter && d.automaticTransmission);
        Assert.False(d.counterSteering || d.steeringLimiter);
        Assert.Equal([0.3f, 0.25f, 60000f, 50000f, 3000f, 4000f, 0.4f, 0.6f, -1.5f, 1f, 0.9f, 0.2f],
            [d.suspensionDistanceFront, d.suspensionDistanceRear, d.suspensionSpringForceFront, d.suspensionSpringForceRear,
             d.suspensionDamperFront, d.suspensionDamperRear, d.suspensionTargetFront, d.suspensionTargetRear,
             d.cambersFront, d.cambersRear, d.gearShiftingThreshold, d.clutchThreshold]);
        // The headlight colour has no check of its own; the comparison of the whole text below
        // covers it.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), d.wheelSmokeColor);
        // and it is written back in the same form
        Assert.Equal(stored, Kavo_LoadoutJson.Write(l));
    }

    [Fact]
    public void Every_field_survives_a_save_and_a_restart_to_the_bit()
    {
        var car = Car();
        car.loadout = Odd();
        car.Save();
        // Asserted, so that a failed write of the store is reported here and not as a puzzling
        // difference after the restart.
        Assert.True(Prefs.Save());
        Restart();
        var back = Car().GetLoadout();
        // writing both gives the same text only when every float came back with the same bits
        Assert.Equal(Kavo_LoadoutJson.Write(Odd()), Kavo_LoadoutJson.Write(back));
        // Negative zero equals zero in a float comparison, so only the bits tell whether the sign
        // was kept.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(back.customizationData.suspensionDamperRear));
        Assert.Equal(float.Epsilon, back.customizationData.suspensionTargetFront);
        // An alpha above 1 has to come back as it was, not clamped to 1.
        Assert.Equal(1.5f, back.paint.A);
    }

    [Fact]
    public void A_car_never_saved_loads_the_defaults_and_shows_entry_zero()
    {
        // RecordingManager.shown starts at int.MinValue, so finding 0 below proves that Initialize
        // reached both managers with the default record.
        var car = Car(steps: [Kavo_LoadoutStep.Spoiler, Kavo_LoadoutStep.Plate]);
        car.Load();
        Assert.Equal(DefaultText, Kavo_LoadoutJson.Write(car.loadout!));
        car.Initialize();
        Assert.Equal(0, ((RecordingManager)car.StepManager(Kavo_LoadoutStep.Spoiler)!).shown);
        Assert.Equal(0, ((RecordingManager)car.StepManager(Kavo_LoadoutStep.Plate)!).shown);
        // Loading and showing the defaults must not create an entry; only a save does.
        Assert.False(Prefs.HasKey(Key));
    }

    /// <summary>
    /// Covers text that is no JSON, JSON cut short, a root that is no object, and fields of the
    /// wrong type. A null customizationData is not among them: it is accepted, as the partial block
    /// test shows.
    /// </summary>
    public static TheoryData<string> BadTexts => new()
    {
        "not json at all",
        "{\"spoiler\":2,",
        "[]",
        "null",
        "",
        "{\"spoiler\":\"two\"}",
        "{\"paint\":[1,1,1,0]}",
        "{\"customizationData\":7}",
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void A_stored_text_that_is_not_a_loadout_spawns_the_car_with_the_defaults_and_a_log_line(string text)
    {
        // A bad text is dropped as a whole: in the row cut off after a spoiler of 2, the car still
        // ends with the default spoiler 0.
        Prefs.SetString(Key, text);
        var car = Car(autoLoad: false, steps: [Kavo_LoadoutStep.Spoiler]);
        car.Load();
        car.Initialize();
        Assert.Equal(DefaultText, Kavo_LoadoutJson.Write(car.loadout!));
        Assert.True(Logged.Contains("[Kavo_Customizer] The stored loadout under 'Car7' does not read"), string.Join("\n", Logged.Texts));
    }

    [Fact]
    public void A_partial_or_null_tuning_block_keeps_the_other_defaults()
    {
        // A field missing from the text keeps the record's default and not the zero of its type:
        // neonIndex stays -1. The null block likewise leaves a usable tuning record with a spring
        // force of 55000.
        Prefs.SetString(Key, "{\"spoiler\":3,\"customizationData\":null}");
        var l = Car().GetLoadout();
        Assert.Equal(3, l.spoiler);
        Assert.Equal(-1, l.neonIndex);
        Assert.Equal(55000f, l.customizationData.suspensionSpringForceFront);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_garage_applying_and_saving_without_a_load_keeps_the_stored_loadout(bool autoLoad)
    {
        // Any loadout other than the default works here: if Save wrote a fresh record because Load
        // was never called, the stored text would turn into DefaultText and the comparison would
        // fail.
        var stored = Odd();
        Prefs.SetString(Key, Kavo_LoadoutJson.Write(stored));
        var car = Car(autoLoad: autoLoad, steps: [Kavo_LoadoutStep.Spoiler, Kavo_LoadoutStep.Plate]);
        car.Initialize();     // the showroom car, shown without a load
        car.Save();           // the garage before a run
        Assert.Equal(Kavo_LoadoutJson.Write(stored), Prefs.GetString(Key));
        Assert.Equal(-1, ((RecordingManager)car.StepManager(Kavo_LoadoutStep.Spoiler)!).shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_applies_its_stored_loadout_by_itself_before_its_first_frame(bool stored)
    {
        // Odd has spoiler -1, which differs from both the default 0 and the 7 set below, so the
        // final value tells which path ran.
        if (stored) Prefs.SetString(Key, Kavo_LoadoutJson.Write(Odd()));
        var car = Car(steps: [Kavo_LoadoutStep.Spoiler]);
        car.autoInitialize = true;
        car.initializeMethod = Kavo_Customizer.InitializeMethod.Start;
        var spoiler = (RecordingManager)car.StepManager(Kavo_LoadoutStep.Spoiler)!;
        // With nothing stored the 7 must survive the step; an Initialize on the default record
        // would have overwritten it with 0.
        spoiler.shown = 7;   // set up in code before the first frame
        Runtime.Step(0.02f);
        // with nothing stored the car already shows its defaults and keeps what code set
        Assert.Equal(stored ? -1 : 7, spoiler.shown);
    }

    [Fact]
    public void Initialize_applies_the_managers_in_step_order_and_skips_missing_ones()
    {
        // The steps are passed out of order, and the siren's object is inactive, so the expected
        // list checks both the sorting and the search through inactive objects.
        var car = Car(steps: [Kavo_LoadoutStep.Plate, Kavo_LoadoutStep.Siren, Kavo_LoadoutStep.Spoiler, Kavo_LoadoutStep.Wheel]);
        car.Initialize();
        Assert.Equal(["init Wheel", "init Spoiler", "init Siren", "init Plate"], RecordingManager.Calls);
        RecordingManager.Calls.Clear();
        car.HideAll();
        car.ShowAll();
        // Hiding and showing leave the Wheel step out, though Initialize reached it; the remaining
        // steps keep the same order.
        Assert.Equal(["hide Spoiler", "hide Siren", "hide Plate", "show Spoiler", "show Siren", "show Plate"], RecordingManager.Calls);
    }

    [Fact]
    public void Delete_removes_the_entry_resets_the_record_and_restores_each_manager()
    {
        // The purchase creates the entry to delete. Buy adds nothing to Calls, so the list checked
        // at the end holds just what Delete caused.
        var car = Car(steps: [Kavo_LoadoutStep.Plate, Kavo_LoadoutStep.Wheel, Kavo_LoadoutStep.Spoiler]);
        ((RecordingManager)car.StepManager(Kavo_LoadoutStep.Spoiler)!).Buy(2);
        Assert.True(Prefs.HasKey(Key));
        car.Delete();
        Assert.False(Prefs.HasKey(Key));
        // The record in memory is reset too: the bought spoiler 2 is back at 0, so a later Save
        // would not bring the purchase back.
        Assert.Equal(DefaultText, Kavo_LoadoutJson.Write(car.loadout!));
        Assert.Equal(["restore Wheel", "restore Spoiler", "restore Plate"], RecordingManager.Calls);
    }

    [Fact]
    public void A_bought_plate_is_stored_and_shown_after_the_next_load()
    {
        // Buy sets the choice, Refresh has WriteChoice copy it into the loadout, and Save stores
        // the text.
        var car = Car(steps: [Kavo_LoadoutStep.Plate]);
        ((RecordingManager)car.StepManager(Kavo_LoadoutStep.Plate)!).Buy(4);
        Assert.Contains("\"plate\":4", Prefs.GetString(Key));
        // A second car under the same key, with loading by itself turned off, so the plate can
        // reach its manager only through the explicit Load and Initialize.
        var again = Car(autoLoad: false, steps: [Kavo_LoadoutStep.Plate]);
        again.Load();
        again.Initialize();
        Assert.Equal(4, ((RecordingManager)again.StepManager(Kavo_LoadoutStep.Plate)!).shown);
    }

    [Fact]
    public void Update_loadout_takes_only_managers_and_shares_the_tuning_record()
    {
        // Null and a component that is no upgrade manager are both ignored without an exception,
        // leaving the default text unchanged.
        var l = new Kavo_CustomizationLoadout();
        var obj = new SceneObject("Part");
        l.UpdateLoadout(null);
        l.UpdateLoadout(obj.AddComponent<OtherPart>());
        Assert.Equal(DefaultText, Kavo_LoadoutJson.Write(l));
        var tuning = obj.AddComponent<TuningManager>();
        l.UpdateLoadout(tuning);
        // The loadout holds the manager's own object, so a later change to the tuning is in the
        // loadout without another UpdateLoadout.
        Assert.Same(tuning.customizationData, l.customizationData);
    }

    [Fact]
    public void The_stock_paint_and_upgrade_managers_write_and_read_their_fields()
    {
        Kavo_VehicleUpgrade_PaintManager? paint = null;
        Kavo_VehicleUpgrade_UpgradeManager? upgrades = null;
        var car = Car();
        new Template("Parts", o =>
        {
            paint = o.AddComponent<Kavo_VehicleUpgrade_PaintManager>();
            paint.paintMaterials = [new Material("Body")];
            upgrades = o.AddComponent<Kavo_VehicleUpgrade_UpgradeManager>();
            new SceneObject("Engine", o.Transform).AddComponent<Kavo_VehicleUpgrade_Engine>();
        }).Build(car.Transform);
        Assert.Same(paint, car.PaintManager);
        paint!.Paint(new Color(0.2f, 0.4f, 0.6f, 1f));
        // Refresh puts the colour into the car's loadout; it gets to Prefs with the engine upgrade
        // below, which stores the paint along with the level.
        paint.Refresh(paint);
        upgrades!.UpgradeEngine();    // refreshes and stores the whole loadout
        Assert.Contains("\"paint\":{\"r\":0.2,\"g\":0.4,\"b\":0.6,\"a\":1}", Prefs.GetString(Key));
        Assert.Contains("\"engineLevel\":1,", Prefs.GetString(Key));
        // With the record dropped and the paint manager restored, the colour checked below has to
        // come from the stored text by way of Initialize.
        car.loadout = null;
        paint.Restore();
        car.Initialize();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), paint.color);
        Assert.Equal(1, upgrades.EngineLevel);
    }

    [Fact]
    public void A_manager_without_a_customizer_logs_and_does_nothing()
    {
        var car = new SceneObject("Loose car");
        var m = new SceneObject("Spoilers", car.Transform).AddComponent<RecordingManager>();
        Assert.Null(m.Loadout);
        // Reading Loadout above logs once, and Buy logs twice through Refresh and Save, which
        // makes the three lines counted below.
        m.Buy(1);
        // without a car controller the manager names its own object
        Assert.Equal(3, Logged.Texts.Count(e => e.Contains("Customizer component couldn't found on the Spoilers!")));
        Assert.Empty(Prefs.GetString(Key));
    }

    [Fact]
    public void A_destroyed_manager_is_looked_up_again()
    {
        var car = Car(steps: [Kavo_LoadoutStep.Spoiler]);
        var first = car.StepManager(Kavo_LoadoutStep.Spoiler)!;
        EngineObject.DestroyNow(first.SceneObject);
        // The customizer must answer null here and not hand out the destroyed manager it found
        // before.
        Assert.Null(car.StepManager(Kavo_LoadoutStep.Spoiler));
        // Placed straight under the car and not under Body: the lookup goes by the manager's step,
        // not by its place in the hierarchy.
        new SceneObject("New spoilers", car.Transform).AddComponent<RecordingManager>().step = Kavo_LoadoutStep.Spoiler;
        Assert.NotNull(car.StepManager(Kavo_LoadoutStep.Spoiler));
        Assert.NotSame(first, car.StepManager(Kavo_LoadoutStep.Spoiler));
        // the typed properties find managers of their own class in the same way
        var sirens = new SceneObject("Sirens", car.Transform).AddComponent<Kavo_VehicleUpgrade_SirenManager>();
        Assert.Same(sirens, car.SirenManager);
        EngineObject.DestroyNow(sirens.SceneObject);
        Assert.Null(car.SirenManager);
    }

    [Fact]
    public void The_siren_manager_shows_the_stored_siren_stores_a_fitted_one_and_restores_the_first()
    {
        var car = Car(autoLoad: false);
        var manager = new SceneObject("Sirens", car.Transform).AddComponent<Kavo_VehicleUpgrade_SirenManager>();
        // Created in index order, because the index given to Upgrade and Preview is the place in
        // the sirens list that GetAllSirens fills.
        for (int i = 0; i < 3; i++) new SceneObject("Siren" + i, manager.Transform).AddComponent<Kavo_VehicleUpgrade_Siren>();
        manager.GetAllSirens();
        // Reads each siren's own active flag at the time of the call, so the same helper serves
        // after every step.
        bool[] Shown() => manager.sirens.Select(s => s!.SceneObject.ActiveSelf).ToArray();

        car.Load();
        car.Initialize(); // nothing stored: the first siren
        Assert.Same(manager, car.SirenManager);
        Assert.Equal([true, false, false], Shown());

        manager.Upgrade(2);
        Assert.Equal([false, false, true], Shown());
        Assert.Contains("\"siren\":2", Prefs.GetString(Key));
        car.HideAll();
        Assert.Equal([false, false, false], Shown());
        // Showing again brings back only the fitted siren 2, not all three that were there to
        // hide.
        car.ShowAll();
        Assert.Equal([false, false, true], Shown());

        // Siren 1 is only previewed, so the stored text still says 2 and the next Load and
        // Initialize return to it.
        manager.Preview(1);
        car.Load();
        car.Initialize(); // a preview is not stored
        Assert.Equal([false, false, true], Shown());

        // Delete restores the manager as well as removing the entry, so the index goes from 2 to 0
        // and the first siren shows without another Initialize.
        car.Delete();
        Assert.Equal(0, manager.sirenIndex);
        Assert.Equal([true, false, false], Shown());
    }
}
