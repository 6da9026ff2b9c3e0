/*
 * Checks the loaders that fit a kit car from stored preferences: roof, spoiler, item, rims, neon,
 * ride height and paint. Most tests go through Car, which fills a loader while its body is
 * inactive and then activates it, so the stored value is applied with the lists in place. They
 * then call a Select method and compare the visible parts, via Shown, with the stored number.
 * Preferences are the state that links one car to the next, under keys that carry the car or truck
 * number. A stored value therefore has to be set before the car that should read it is built.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The racing set's garage loaders on a kit car: stored choices applied when the car is created, choices
/// applied and stored, and stored indexes the lists no longer have.</summary>
public sealed class KitGarageTests : GameTestBase
{
    /// <summary>
    /// Index and name suffix agree: Parts(t, "Roof", 3) gives Roof 0, Roof 1 and Roof 2. Nothing
    /// here hides a part, so the hiding seen in the tests is the loader's work.
    /// </summary>
    static SceneObject[] Parts(Transform parent, string name, int n) =>
        Enumerable.Range(0, n).Select(i => new SceneObject(name + " " + i, parent)).ToArray();

    /// <summary>A player car (tagged "Player", number 5) whose body carries one loader of type T, filled by
    /// <paramref name="fill"/> before it is created.</summary>
    static T Car<T>(Action<T, Transform> fill) where T : Behaviour, new()
    {
        // The tag sits on the parent and the loader on the child body. No carID is set here, so a
        // test whose fill leaves it alone works with keys starting "Car0".
        var car = new SceneObject("Kit Car") { Tag = EasyCarController.PlayerTag };
        var body = new SceneObject("Body", car.Transform);
        // The body must be inactive before AddComponent; otherwise the loader would start before
        // fill has given it its lists and number.
        body.SetActive(false);
        var loader = body.AddComponent<T>();
        fill(loader, body.Transform);
        body.SetActive(true);
        return loader;
    }

    /// <summary>
    /// Reads each part's own flag, so an inactive parent does not matter: three parts with only the
    /// middle one on give { 1 }. A null entry would throw.
    /// </summary>
    static int[] Shown(SceneObject?[] parts) => parts.Select((p, i) => (p, i)).Where(x => x.p!.ActiveSelf).Select(x => x.i).ToArray();

    [Fact]
    public void A_car_never_customized_shows_the_first_of_each_list_and_stores_0()
    {
        var roof = Car<Roof_Loader>((l, t) => { l.carID = 5; l.roofs = Parts(t, "Roof", 3); });
        var spoiler = Car<Spoiler_Loader>((l, t) => { l.carID = 5; l.spoilers = Parts(t, "Spoiler", 2); });
        var item = Car<Custume_Item_Loader>((l, t) => { l.carID = 5; l.items = Parts(t, "Item", 2); });
        var rims = Car<Ring_Loader>((l, t) => { l.carID = 5; l.rings_1 = Parts(t, "R1", 2); l.rings_2 = Parts(t, "R2", 2); l.rings_3 = Parts(t, "R3", 2); l.rings_4 = Parts(t, "R4", 2); });
        // This car has no renderer to colour, so the stored "Car5Neon" is the only thing checked
        // for neon.
        var neon = Car<Neon_Loader>((l, t) => { l.carID = 5; l.neons = new[] { Color.Red, Color.Blue }; });
        Assert.Equal(new[] { 0 }, Shown(roof.roofs));
        Assert.Equal(new[] { 0 }, Shown(spoiler.spoilers));
        Assert.Equal(new[] { 0 }, Shown(item.items));
        Assert.Equal(new[] { 0 }, Shown(rims.rings_4));
        // The default of -1 tells a stored 0 from a missing key; with a default of 0 the check
        // would pass even if nothing had been written.
        foreach (var key in new[] { "Car5Roof", "Car5Spoiler", "Car5Item 0", "Car5Ring", "Car5Neon" })
            Assert.Equal(0, Prefs.GetInt(key, -1));
        _ = neon;
    }

    [Fact]
    public void Rim_2_shows_on_all_four_wheels_and_hides_the_others()
    {
        var rims = Car<Ring_Loader>((l, t) => { l.rings_1 = Parts(t, "R1", 3); l.rings_2 = Parts(t, "R2", 3); l.rings_3 = Parts(t, "R3", 3); l.rings_4 = Parts(t, "R4", 3); });
        rims.Select_Ring(2);
        foreach (var wheel in new[] { rims.rings_1, rims.rings_2, rims.rings_3, rims.rings_4 })
            Assert.Equal(new[] { 2 }, Shown(wheel));
        Assert.Equal(2, Prefs.GetInt("Car0Ring"));
    }

    [Fact]
    public void Wheels_with_rim_lists_of_different_lengths_are_each_walked_by_their_own()
    {
        // Index 3 exists only on the second and third wheels, whose lists hold four. The wheels
        // with two and one rims must hide everything instead of reading past their end, and index
        // 0 must bring them back.
        var rims = Car<Ring_Loader>((l, t) => { l.rings_1 = Parts(t, "R1", 2); l.rings_2 = Parts(t, "R2", 4); l.rings_3 = Parts(t, "R3", 4); l.rings_4 = Parts(t, "R4", 1); });
        rims.Select_Ring(3);
        Assert.Empty(Shown(rims.rings_1));
        Assert.Equal(new[] { 3 }, Shown(rims.rings_2));
        Assert.Equal(new[] { 3 }, Shown(rims.rings_3));
        Assert.Empty(Shown(rims.rings_4));
        rims.Select_Ring(0);
        Assert.Equal(new[] { 0 }, Shown(rims.rings_1));
        Assert.Equal(new[] { 0 }, Shown(rims.rings_2));
        Assert.Empty(Logged.Errors);
    }

    /// <summary>
    /// Every list in the test below holds two parts, so 2 is the first index past the end, 4, 5 and
    /// 9 lie further out, and -1 lies below the start.
    /// </summary>
    public static IEnumerable<object[]> StoredOutOfRange() => new[]
    {
        new object[] { "Car0Roof", 9 }, new object[] { "Car0Roof", -1 },
        new object[] { "Car0Spoiler", 2 }, new object[] { "Car0Item 0", 5 }, new object[] { "Car0Ring", 4 },
    };

    [Theory]
    [MemberData(nameof(StoredOutOfRange))]
    public void A_stored_index_the_list_no_longer_has_falls_back_to_the_first(string key, int stored)
    {
        // Only one key is set per case; the other loaders find nothing stored and show their first
        // part for that reason.
        Prefs.SetInt(key, stored);
        var roof = Car<Roof_Loader>((l, t) => l.roofs = Parts(t, "Roof", 2));
        var spoiler = Car<Spoiler_Loader>((l, t) => l.spoilers = Parts(t, "Spoiler", 2));
        var item = Car<Custume_Item_Loader>((l, t) => l.items = Parts(t, "Item", 2));
        var rims = Car<Ring_Loader>((l, t) => { l.rings_1 = Parts(t, "R1", 2); l.rings_2 = Parts(t, "R2", 2); l.rings_3 = Parts(t, "R3", 2); l.rings_4 = Parts(t, "R4", 2); });
        Assert.Equal(new[] { 0 }, Shown(roof.roofs));
        Assert.Equal(new[] { 0 }, Shown(spoiler.spoilers));
        Assert.Equal(new[] { 0 }, Shown(item.items));
        Assert.Equal(new[] { 0 }, Shown(rims.rings_1));
        // The fallback must also be written back, so the bad index is gone from the preferences,
        // and the log has to name the key concerned.
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.Contains(Logged.Texts, t => t.Contains(key));
    }

    [Fact]
    public void A_choice_outside_the_list_is_refused_and_the_shown_one_kept()
    {
        var roof = Car<Roof_Loader>((l, t) => l.roofs = Parts(t, "Roof", 3));
        // Choosing 1 first separates a refusal from a fallback: had 3 or -1 been treated like a
        // bad stored index, roof 0 would show.
        roof.Select_Roof(1);
        roof.Select_Roof(3);
        roof.Select_Roof(-1);
        Assert.Equal(new[] { 1 }, Shown(roof.roofs));
        Assert.Equal(1, Prefs.GetInt("Car0Roof"));
    }

    [Fact]
    public void Choices_come_back_when_the_car_is_created_again()
    {
        var roof = Car<Roof_Loader>((l, t) => { l.carID = 2; l.roofs = Parts(t, "Roof", 3); });
        roof.Select_Roof(2);
        Prefs.Save();
        Restart();
        // This car has new parts and no call to Select_Roof, so index 2 can only come from the
        // preference. Car 3 below reads another key and starts at 0.
        var again = Car<Roof_Loader>((l, t) => { l.carID = 2; l.roofs = Parts(t, "Roof", 3); });
        Assert.Equal(new[] { 2 }, Shown(again.roofs));
        var other = Car<Roof_Loader>((l, t) => { l.carID = 3; l.roofs = Parts(t, "Roof", 3); });
        Assert.Equal(new[] { 0 }, Shown(other.roofs));
    }

    [Fact]
    public void The_item_key_carries_the_item_name()
    {
        // The key is "Car" + carID + itemName, here "Car4Bull Bar". Without a name of its own the
        // loader uses "Item 0", so two unnamed item loaders on one car would share a key.
        var named = Car<Custume_Item_Loader>((l, t) => { l.carID = 4; l.itemName = "Bull Bar"; l.items = Parts(t, "Bar", 2); });
        named.Select_Item(1);
        Assert.Equal(1, Prefs.GetInt("Car4Bull Bar"));
        Assert.False(Prefs.HasKey("Car4Item 0"));
    }

    [Fact]
    public void Neon_colours_the_glow_material()
    {
        var glow = new Material("Glow");
        var neon = Car<Neon_Loader>((l, t) =>
        {
            l.neons = new[] { Color.Red, Color.Green };
            // Added inside fill so that the renderer is there when the loader starts; the red
            // checked right after creation depends on it. The test looks at glow itself, so the
            // shared material has to be changed, not a copy.
            l.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = glow;
        });
        Assert.Equal(Color.Red, glow.Color);
        neon.Select_Neon(1);
        Assert.Equal(Color.Green, glow.Color);
        Assert.Equal(1, Prefs.GetInt("Car0Neon"));
    }

    [Fact]
    public void Garage_buttons_reach_the_first_loader_on_the_player_car()
    {
        var roof = Car<Roof_Loader>((l, t) => l.roofs = Parts(t, "Roof", 3));
        var buttons = new SceneObject("Garage Buttons");
        buttons.AddComponent<Car_Roof>().Select_Roof(2);
        // The car carries only a roof loader, so the spoiler and neon buttons find no target. They
        // must neither throw nor store a choice.
        buttons.AddComponent<Car_Spoiler>().Select_Spoiler(1);
        buttons.AddComponent<Car_Neon>().Select_Neon(1);
        Assert.Equal(new[] { 2 }, Shown(roof.roofs));
        Assert.False(Prefs.HasKey("Car0Spoiler"));
    }

    [Fact]
    public void Ride_height_moves_the_body_and_the_slider_shows_it_next_time()
    {
        var loader = Car<Suspension_Loader>((l, t) => { l.carID = 1; t.LocalPosition = new Vector3(0, 0.4f, 0); });
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720));
        var slider = UiFactory.Slider(canvas.Transform, "Height", new Vector2(200, 30), -0.2f, 0.2f, 0.1f);
        var panel = new SceneObject("Suspension").AddComponent<Car_Suspension>();
        panel.suspensionDistance = slider;
        // Sets the slider silently, so the body moves only through Set_Suspension: 0.4 - 0.05 =
        // 0.35.
        slider.SetValueWithoutNotify(-0.05f);
        panel.Set_Suspension();
        Assert.Equal(0.35f, loader.Transform.LocalPosition.Y, 4);
        Prefs.Save();

        // The engine is stopped and started again, leaving the saved preferences as the source of
        // the height and the slider value checked below.
        Runtime.Shutdown();
        Runtime.Start();
        Restart();
        var again = Car<Suspension_Loader>((l, t) => { l.carID = 1; t.LocalPosition = new Vector3(0, 0.4f, 0); });
        Assert.Equal(0.35f, again.Transform.LocalPosition.Y, 4);
        // The starting position is kept without the offset. Offsets are added to it, so a restored
        // height does not pile up on an earlier one.
        Assert.Equal(new Vector3(0, 0.4f, 0), again.originalPosition);
        var canvas2 = UiFactory.Canvas("Canvas", new Vector2(1280, 720));
        var slider2 = UiFactory.Slider(canvas2.Transform, "Height", new Vector2(200, 30), -0.2f, 0.2f, 0.1f);
        var o = new SceneObject("Suspension");
        o.SetActive(false);
        o.AddComponent<Car_Suspension>().suspensionDistance = slider2;
        o.SetActive(true);
        // Activation alone leaves the slider at its initial 0.1; the stored -0.05 appears only
        // after one step. Code that reads the slider earlier gets the old value.
        Assert.Equal(0.1f, slider2.Value, 4);
        Runtime.Step(0.02f);
        Assert.Equal(-0.05f, slider2.Value, 4);
    }

    [Fact]
    public void A_stored_height_that_is_not_a_number_reads_as_none()
    {
        // NaN would otherwise spread into the body's position, so it has to count as no offset.
        // Infinity is turned away in the same manner when chosen live.
        Prefs.SetFloat("Car0Suspension", float.NaN);
        var loader = Car<Suspension_Loader>((l, t) => t.LocalPosition = new Vector3(0, 0.4f, 0));
        Assert.Equal(0.4f, loader.Transform.LocalPosition.Y, 4);
        loader.Select_Suspension(float.PositiveInfinity);
        Assert.Equal(0.4f, loader.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Paint_takes_the_stored_colour_on_its_material_and_stores_a_new_one()
    {
        Prefs.SetInt("CarColor2", 1);
        var body = new Material("Body");
        var trim = new Material("Trim");
        var o = new SceneObject("Body");
        o.SetActive(false);
        o.AddComponent<MeshRenderer>().SharedMaterials = new[] { trim, body };
        var paint = o.AddComponent<Car_Color>();
        paint.carID = 2;
        // Picks the second entry of { trim, body }, so the paint goes to body.
        paint.materialIndex = 1;
        // Bytes are scaled by 255, so 51 becomes 0.2 and the second entry equals Color(0, 0.2, 1,
        // 1) in the check below.
        paint.colors = new[] { new Color32(255, 0, 0, 255), new Color32(0, 51, 255, 255) };
        o.SetActive(true);
        Assert.Equal(new Color(0f, 0.2f, 1f, 1f), body.Color);
        new SceneObject("Buttons").AddComponent<Select_CarColor>().Select_Color(0);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), body.Color);
        Assert.Equal(0, Prefs.GetInt("CarColor2", -1));
        // Index 5 is past the two colours, so the stored 0 must stay.
        paint.Change_Color(5);
        Assert.Equal(0, Prefs.GetInt("CarColor2", -1));
    }

    [Fact]
    public void Colour_buttons_without_a_painted_car_do_nothing()
    {
        new SceneObject("Buttons").AddComponent<Select_CarColor>().Select_Color(3);
        Assert.False(Prefs.HasKey("CarColor0"));
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Truck_colours_are_stored_under_the_chosen_truck_and_painted_on_the_player()
    {
        Prefs.SetInt("TruckID", 3);
        var mat = new Material("Truck");
        var colours = new[] { Color.Red, Color.Green };
        // Only an index is stored, under "TruckColor" + the truck number, so loader and picker
        // need the same colour list for 1 to mean green in both.
        Car<ColorLoader>((l, _) => { l.mat = mat; l.CarID = "3"; l.Colors = colours; });
        var picker = new SceneObject("Picker").AddComponent<ColorPicker>();
        picker.Colors = colours;
        picker.SetColor(1);
        Assert.Equal(Color.Green, mat.Color);
        Assert.Equal(1, Prefs.GetInt("TruckColor3"));
        // A fresh material rules out paint left from before: its green must come from the stored
        // index.
        var again = new Material("Truck 2");
        Car<ColorLoader>((l, _) => { l.mat = again; l.CarID = "3"; l.Colors = colours; });
        Assert.Equal(Color.Green, again.Color);
    }
}
