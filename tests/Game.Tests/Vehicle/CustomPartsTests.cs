/*
 * Buys, previews, initializes and restores car parts, then compares three places: the visible
 * materials and models, the managers' indexes, and the loadout saved in Prefs. Spawn builds a
 * catalogue car whose customizer has loaded and applied its loadout, and Stored reads the saved
 * copy back, so a test can tell a purchase from a preview. Model swaps finish only when a frame
 * ends, which is why tests step the runtime before counting wheel models. Two tests build their
 * own fixtures instead, for painters and for wheels without holders.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Vehicle;

/// <summary>The paint, spoiler, plate and wheel managers on a catalogue car: what a purchase shows and stores, what a
/// preview shows without storing, what initializing and restoring bring back, and indexes the car does not have.</summary>
public sealed class CustomPartsTests : GameTestBase
{
    const int CarIndex = 2;
    static readonly Color Teal = new(0.1f, 0.7f, 0.6f, 1f);

    /// <summary>A player car as a run spawns it (its loadout loaded and applied), past its first frame.</summary>
    static Kavo_Customizer Spawn(int index = CarIndex)
    {
        // Load has to come before Initialize, which applies the loadout that Load fetched. The
        // step before them gives the new components their first frame, and the one after lets
        // model swaps finish.
        var root = Templates.Get(CarCatalogue.PlayerTemplatePrefix + index)!.Build();
        Runtime.Step(0.02f);
        var c = root.GetComponent<Kavo_CarController>()!.Customizer!;
        c.Load();
        c.Initialize();
        Runtime.Step(0.02f);
        return c;
    }

    static string Key(int index = CarIndex) => Kavo_Customizer.SaveName(DataGame.CarData!.cars[index].id);

    /// <summary>
    /// Parses the saved text instead of asking the customizer, so an assertion on it proves what
    /// was written to Prefs and not just what is held in memory.
    /// </summary>
    static Kavo_CustomizationLoadout Stored(int index = CarIndex) => Kavo_LoadoutJson.Read(Prefs.GetString(Key(index), ""), out _)!;

    /// <summary>
    /// Reads the colour from the material on the renderer, which is what is drawn, and not from the
    /// loadout.
    /// </summary>
    static Color BodyColor(Kavo_Customizer c) =>
        c.CarController!.SceneObject.Transform.Find("Body/Body")!.SceneObject.GetComponent<MeshRenderer>()!.GetMaterial(0)!.GetColor(Kit.CustomColorProperty);

    static Color SpoilerColor(Kavo_VehicleUpgrade_Spoiler s) =>
        s.bodyRenderer!.GetMaterial(0)!.GetColor(Kit.CustomColorProperty);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bought_paint_goes_on_body_and_paintable_spoilers_and_comes_back_on_the_next_car(bool noPaint)
    {
        var c = Spawn();
        var spoilers = c.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!.spoilers;
        // The starting colours are read before the purchase, because they are the expected values
        // for spoilers that must not change.
        var own = SpoilerColor(spoilers[2]!);
        var own1 = SpoilerColor(spoilers[1]!);
        var colour = noPaint ? Kavo_VehicleUpgrade_PaintManager.NoPaint : Teal;

        c.PaintManager!.BuyPaint(colour);

        Assert.Equal(colour, BodyColor(c));
        Assert.Equal(colour, Stored().paint);
        // spoiler 1 takes the body colour, spoiler 2 keeps its own; no paint leaves them all alone
        Assert.Equal(noPaint ? own1 : colour, SpoilerColor(spoilers[1]!));
        Assert.Equal(own, SpoilerColor(spoilers[2]!));
        // With no paint there is no bought colour to look for on a second car.
        if (noPaint) return;
        // A second car with the same index uses the same save key, so its colour can only come
        // from the stored loadout.
        var again = Spawn();
        Assert.Equal(Teal, BodyColor(again));
        Assert.Equal(Teal, SpoilerColor(again.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!.spoilers[1]!));
    }

    [Fact]
    public void A_preview_shows_on_the_body_only_and_initializing_again_brings_the_stored_loadout_back()
    {
        var c = Spawn();
        c.PaintManager!.BuyPaint(Teal);
        var wheels = c.Manager<Kavo_VehicleUpgrade_WheelManager>()!;
        wheels.BuyRims(1);
        c.Manager<Kavo_VehicleUpgrade_PlatesManager>()!.BuyPlate(2);
        // Taken after the purchases and before the previews, so an unchanged text shows that no
        // preview was saved.
        string stored = Prefs.GetString(Key(), "");
        var spoiler = c.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!;

        c.PaintManager.Preview(new Color(0.9f, 0.1f, 0.1f, 1f));
        spoiler.Preview(3);
        wheels.RimPreview(4);
        wheels.TirePreview(3);
        c.Manager<Kavo_VehicleUpgrade_PlatesManager>()!.Preview(5);
        Assert.Equal(new Color(0.9f, 0.1f, 0.1f, 1f), BodyColor(c));
        // A previewed colour stops at the body; the paintable spoiler still has the bought one.
        Assert.Equal(Teal, SpoilerColor(spoiler.spoilers[1]!));
        Assert.Equal(stored, Prefs.GetString(Key(), ""));

        c.Initialize(); // what the garage does when its screen closes
        Runtime.Step(0.02f);
        Assert.Equal(Teal, BodyColor(c));
        // Spoiler 3 was only previewed and none was bought, so the stored loadout leads back to
        // spoiler 0.
        Assert.Equal(0, spoiler.spoilerIndex);
        Assert.True(spoiler.spoilers[0]!.SceneObject.ActiveSelf);
        Assert.False(spoiler.spoilers[3]!.SceneObject.ActiveSelf);
        // Rim 1 was bought, while tyre 3 was only previewed and falls back to the stock tyre 0.
        Assert.Equal((1, 0), (wheels.rimIndex, wheels.tireIndex));
        Assert.All(wheels.RimParents, h => Assert.Equal(WheelCatalogue.RimPrefix + 1, Single(h).SourceTemplate!.Path));
        Assert.Same(GameIcons.Plates[2].Texture, c.Manager<Kavo_VehicleUpgrade_PlatesManager>()!.PlateRenderer!.GetMaterial(0)!.Texture);
        Assert.Equal(stored, Prefs.GetString(Key(), ""));
    }

    [Fact]
    public void Painters_keep_their_own_starting_colour_even_beside_a_painter_without_a_material()
    {
        var car = new SceneObject("Car");
        var customizer = new SceneObject("Customizer", car.Transform).AddComponent<Kavo_Customizer>();
        customizer.saveFileName = "CarFixture";
        var manager = new SceneObject("Paint", customizer.Transform).AddComponent<Kavo_VehicleUpgrade_PaintManager>();
        Material red = Kit.Paint(new Color(1, 0, 0)), blue = Kit.Paint(new Color(0, 0, 1));
        // Each panel gets a different shared material, so the colours after a restore show whether
        // each painter went back to its own one.
        var renderers = new[] { red, blue }.Select((m, i) =>
        {
            var r = new SceneObject("Panel" + i, car.Transform).AddComponent<MeshRenderer>();
            r.SharedMaterials = [m];
            return r;
        }).ToArray();
        Kavo_VehicleUpgrade_Paint Painter(Material? m)
        {
            var p = new SceneObject("Painter", manager.Transform).AddComponent<Kavo_VehicleUpgrade_Paint>();
            p.paintMaterial = m;
            return p;
        }
        // The painter without a material stands between two good ones, so a failure there would
        // keep the blue one from being painted.
        manager.paints = [Painter(red), Painter(null), Painter(blue)];
        Runtime.Step(0.02f);

        manager.Initialize();
        manager.BuyPaint(Teal);
        Assert.Contains(Logged.Texts, t => t.Contains("Body material is not selected for this painter, disabling this painter!"));
        Assert.False(manager.paints[1]!.Enabled);
        Assert.All(renderers, r => Assert.Equal(Teal, r.GetMaterial(0)!.GetColor(Kit.CustomColorProperty)));
        // Colouring again must reuse the material copies made by the purchase; a growing count
        // would mean new copies on each preview.
        int copies = manager.paints[0]!.instanceMaterials.Count;
        manager.Preview(Teal);
        Assert.Equal(copies, manager.paints[0]!.instanceMaterials.Count);

        // Both panels are teal here, so the painters must have remembered red and blue from before
        // the first paint.
        manager.Restore();
        Assert.Equal(new Color(1, 0, 0), renderers[0].GetMaterial(0)!.GetColor(Kit.CustomColorProperty));
        Assert.Equal(new Color(0, 0, 1), renderers[1].GetMaterial(0)!.GetColor(Kit.CustomColorProperty));
    }

    [Fact]
    public void Spoilers_show_one_at_a_time_and_a_stored_spoiler_the_car_lacks_shows_none()
    {
        var c = Spawn();
        var m = c.Manager<Kavo_VehicleUpgrade_SpoilerManager>()!;
        // Buying -1 selects and stores spoiler 0 instead of removing the spoiler.
        m.BuySpoiler(-1);
        Assert.Equal(0, Stored().spoiler);
        Assert.Equal([true, false, false, false, false], m.spoilers.Select(s => s!.SceneObject.ActiveSelf));
        m.BuySpoiler(3);
        Assert.Equal([false, false, false, true, false], m.spoilers.Select(s => s!.SceneObject.ActiveSelf));

        // Restoring resets the index to 0 yet hides every spoiler, so the index alone does not
        // tell whether spoiler 0 is showing.
        m.Restore();
        Assert.Equal(0, m.spoilerIndex);
        Assert.All(m.spoilers, s => Assert.False(s!.SceneObject.ActiveSelf));
        // Initialize works from the loadout held in memory, so changing it here is enough and
        // nothing needs saving first.
        c.GetLoadout().spoiler = 0;
        m.Initialize();
        Assert.True(m.spoilers[0]!.SceneObject.ActiveSelf);

        c.GetLoadout().spoiler = 99; // a loadout from an older car layout
        m.Initialize();
        Assert.All(m.spoilers, s => Assert.False(s!.SceneObject.ActiveSelf));
        // A preview of -1 leaves the car bare, unlike a purchase of -1, which shows spoiler 0.
        m.Preview(-1);
        Assert.All(m.spoilers, s => Assert.False(s!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Plates_take_the_picture_bought_keep_it_for_minus_one_and_change_nothing_without_pictures()
    {
        var c = Spawn();
        var m = c.Manager<Kavo_VehicleUpgrade_PlatesManager>()!;
        // Looks the material up on each call, so it follows a manager that swaps the material as
        // well as one that changes its texture.
        Texture? Shown() => m.PlateRenderer!.GetMaterial(0)!.Texture;
        m.BuyPlate(3);
        Assert.Same(GameIcons.Plates[3].Texture, Shown());
        Assert.Equal(3, Stored().plate);
        // The choice -1 is stored as it is, but the picture already on the car stays; the stored
        // value and the visible plate differ from here on.
        m.BuyPlate(-1);
        Assert.Same(GameIcons.Plates[3].Texture, Shown());
        Assert.Equal(-1, Stored().plate);
        m.Preview(40);
        Assert.Same(GameIcons.Plates[3].Texture, Shown());

        // The picture list belongs to a global asset that other tests use too, so it is put back
        // in the finally block even when an assertion fails.
        var assets = GlobalAsset.Instance.carComponents!;
        var plates = assets.plate;
        assets.plate = [];
        try
        {
            // With an empty list the purchase is dropped whole: neither the picture nor the stored
            // -1 changes.
            m.BuyPlate(1);
            m.Restore();
            Assert.Same(GameIcons.Plates[3].Texture, Shown());
            Assert.Equal(-1, Stored().plate);
        }
        finally { assets.plate = plates; }
    }

    /// <summary>
    /// A replaced model stays among the children while it is being destroyed, so those are filtered
    /// out before checking that one live model is left.
    /// </summary>
    static SceneObject Single(Transform holder)
    {
        var live = holder.Children.Where(t => !t.SceneObject.IsDestroying).ToArray();
        Assert.Single(live);
        return live[0].SceneObject;
    }

    public static TheoryData<bool, int> WheelCases() => new()
    {
        // tyres or rims, catalogue entry
        { false, 0 }, { false, 3 }, { false, 5 }, { true, 0 }, { true, 2 }, { true, 4 },
    };

    [Theory, MemberData(nameof(WheelCases))]
    public void Rims_and_tyres_swap_the_models_on_every_wheel_and_keep_the_wheel_colliders(bool tyres, int entry)
    {
        var c = Spawn();
        var car = c.CarController!;
        // Colliders and radii are captured before the swap, to show later that the same colliders
        // are still in use and how their size changed.
        var colliders = car.AllWheelColliders.Select(w => w.wheelCollider).ToArray();
        var radii = colliders.Select(w => w!.Radius).ToArray();
        var m = c.Manager<Kavo_VehicleUpgrade_WheelManager>()!;

        // twice in one frame leaves one model per holder once the frame ends
        if (tyres) { m.BuyTire(1); m.BuyTire(entry); } else { m.BuyRims(1); m.BuyRims(entry); }
        // Ends the frame so that the models replaced by the two purchases are gone.
        Runtime.Step(0.02f);

        var holders = tyres ? m.TireParents : m.RimParents;
        Assert.Equal(4, holders.Count);
        string path = (tyres ? WheelCatalogue.TirePrefix : WheelCatalogue.RimPrefix) + entry;
        Assert.All(holders, h => Assert.Equal(path, Single(h).SourceTemplate!.Path));
        // Compares the collider objects themselves: swapping a model may resize a collider but
        // must not replace it.
        Assert.Equal(colliders, car.AllWheelColliders.Select(w => w.wheelCollider));
        Assert.Equal(entry, tyres ? Stored().tire : Stored().rim);
        for (int i = 0; i < colliders.Length; i++)
        {
            // a tyre sets the wheel's radius from its size; the stock tyre keeps the car's own wheel size
            float expected = tyres ? Kavo_GetBounds.MaxBoundsExtent(Single(holders[i]).Transform) : radii[i];
            Assert.Equal(expected, colliders[i]!.Radius, 4);
            if (tyres && entry == 0) Assert.Equal(radii[i], colliders[i]!.Radius, 3);
        }
        // a flat tyre pumped up again goes back to the fitted tyre's size
        var first = car.AllWheelColliders[0];
        // The fitted size is read after the swap, so inflating must return to the new tyre's
        // radius and not to the one the car spawned with.
        float fitted = first.wheelCollider!.Radius;
        first.Deflate();
        Assert.True(first.wheelCollider.Radius < fitted);
        first.Inflate();
        Assert.Equal(fitted, first.wheelCollider.Radius, 5);
    }

    [Fact]
    public void Wheel_choices_outside_the_catalogue_are_refused_and_never_stored()
    {
        var c = Spawn();
        var m = c.Manager<Kavo_VehicleUpgrade_WheelManager>()!;
        m.BuyRims(2);
        // Buying rim -1 changes the current index but is not saved, so the stored rim stays at 2.
        // The next purchase of rim 2 brings the two back in line.
        m.BuyRims(-1);
        Assert.Equal(-1, m.rimIndex);
        Assert.Equal(2, Stored().rim);

        m.BuyRims(2);
        m.BuyTire(99);
        m.RimPreview(-7);
        Assert.Contains(Logged.Texts, t => t.Contains("Kavo_ChangableWheels doesn't have that wheelIndex numbered 99"));
        // Tyre 99 and rim -7 are both refused before the index changes, so the current and the
        // stored choice still agree.
        Assert.Equal((2, 0), (m.rimIndex, m.tireIndex));
        Assert.Equal((2, 0), (Stored().rim, Stored().tire));

        // a stored rim of -1 or one the catalogue lacks fits the stock one
        foreach (var stored in new[] { -1, 42 })
        {
            // Puts the bad value straight into the loadout, since a purchase would not store it,
            // and lets Initialize handle it.
            c.GetLoadout().rim = stored;
            m.Initialize();
            Runtime.Step(0.02f);
            Assert.Equal(0, m.rimIndex);
            Assert.All(m.RimParents, h => Assert.Equal(WheelCatalogue.RimPrefix + 0, Single(h).SourceTemplate!.Path));
        }
    }

    [Fact]
    public void A_wheel_without_holders_gets_them_on_its_first_change()
    {
        var track = new TestTrack();
        // The manager is added to a test car whose wheels have no rim or tyre holders yet, so the
        // two changes below must create them.
        var m = new SceneObject("Wheels", track.Car.Customizer!.Transform).AddComponent<Kavo_VehicleUpgrade_WheelManager>();
        Runtime.Step(0.02f);
        m.ChangeRims(Kavo_ChangableRims.Instance!.rims[2], false);
        m.ChangeTires(Kavo_ChangableTires.Instance!.tires[0], true);
        foreach (var w in track.Car.AllWheelColliders)
        {
            var rim = w.wheelModel!.Find(Kavo_VehicleUpgrade_WheelManager.RimParentName)!;
            // Unit scale on the holder keeps it from resizing the model placed in it.
            Assert.Equal(Vector3.One, rim.LocalScale);
            Assert.Single(rim.Children);
            Assert.Single(w.wheelModel.Find(Kavo_VehicleUpgrade_WheelManager.TireParentName)!.Children);
            // The stock tyre brings the collider to the catalogue radius, correct to three
            // decimals.
            Assert.Equal(WheelCatalogue.Radius, w.wheelCollider!.Radius, 3);
        }
        // The car's first rim object is kept and switched off, not destroyed.
        Assert.NotNull(m.DefaultRimObj);
        Assert.False(m.DefaultRimObj!.ActiveSelf);
    }

    [Fact]
    public void The_player_car_previews_rims_and_tyres_on_the_active_car_without_storing_them()
    {
        // The scene manager has to exist before the car is registered as the player's vehicle.
        new SceneObject("Kavo_SceneManager").AddComponent<Kavo_SceneManager>();
        var c = Spawn();
        var car = c.CarController!;
        Kavo.RegisterPlayerVehicle(car, false, false);
        var player = car.GetComponent<Lumo_Player>()!;
        var m = c.WheelManager!;

        player.UpdateRim(3);
        player.UpdateTire(2);
        Runtime.Step(0.02f);

        Assert.Equal((3, 2), (m.rimIndex, m.tireIndex));
        Assert.All(m.RimParents, h => Assert.Equal(WheelCatalogue.RimPrefix + 3, Single(h).SourceTemplate!.Path));
        Assert.All(m.TireParents, h => Assert.Equal(WheelCatalogue.TirePrefix + 2, Single(h).SourceTemplate!.Path));
        // The manager shows rim 3 and tyre 2 while the loadout in memory still has the stock
        // parts.
        Assert.Equal((0, 0), (c.loadout!.rim, c.loadout.tire));
        // Without a key nothing has been saved at all, which also shows that spawning, loading and
        // initializing write nothing.
        Assert.False(Prefs.HasKey(Key()));
    }
}
