/*
 * Checks that the vehicle widgets pass a click or a changed value on to the right place: managers
 * under the active car's customizer, Prefs, the shared settings, the gearbox or the sound mixer.
 * The two managers declared first only record calls, so a test can compare what arrived with what
 * the widget was given. The customization tests put such a manager beneath the customizer and then
 * run the same kind of clicks with and without an active car. The option tests add the widget to
 * an object that already holds its dropdown or slider, since the widget works with that neighbour.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Game.Tests.Vehicle;

/// <summary>A wheel manager with the catalogue's buy operation, recording what the widgets ask of it.</summary>
public sealed class BuyingWheelManager : Kavo_UpgradeComponent
{
    public readonly List<int> Bought = new();
    public override Kavo_LoadoutStep Step => Kavo_LoadoutStep.Wheel;
    public void BuyRims(int index) => Bought.Add(index);
}

/// <summary>A decal manager with the two-argument upgrade.</summary>
public sealed class UpgradingDecalManager : Kavo_UpgradeComponent
{
    public readonly List<(int, Material?)> Upgrades = new();
    public override Kavo_LoadoutStep Step => Kavo_LoadoutStep.Decal;
    public void Upgrade(int location, Material? material) => Upgrades.Add((location, material));
}

/// <summary>The vehicle widgets: the colour table, customization reaching the active car's managers (and nothing
/// without one), the option dropdowns and the gear slider.</summary>
public sealed class VehicleWidgetTests : FreshWorld
{

    /// <summary>
    /// Builds a new object on each call, so a widget that must be set up first has to be kept in a
    /// variable.
    /// </summary>
    static T Widget<T>() where T : Kavo_UIComponent, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Values 9 and -1 expect a colour with four zeros, while 4 expects opaque black, so those
    /// differ only in alpha. Orange carries an alpha of 1.5, above the usual 1.
    /// </summary>
    public static TheoryData<int, Color> Colors() => new()
    {
        { 0, new Color(1f, 0.5f, 0f, 1.5f) },
        { 1, new Color(1f, 0f, 0f, 1f) },
        { 4, new Color(0f, 0f, 0f, 1f) },
        { 6, new Color(0f, 1f, 1f, 1f) },
        { 8, new Color(1f, 0f, 0.5f, 1f) },
        { 9, new Color(0f, 0f, 0f, 0f) },
        { -1, new Color(0f, 0f, 0f, 0f) },
    };

    [Theory, MemberData(nameof(Colors))]
    public void Each_picked_colour_buys_its_paint(int picked, Color color)
    {
        // The cast from int to the enum is unchecked in C#, so -1 reaches ColorOf as it stands and
        // tests its fallback.
        Assert.Equal(color, Kavo_UI_Color.ColorOf((Kavo_UI_Color.PickedColor)picked));
    }

    [Fact]
    public void Without_an_active_car_every_customization_widget_does_nothing_and_stores_nothing()
    {
        var track = new TestTrack();
        // Placed under the customizer, where the widgets would find it if the car were active.
        // Without it, an empty Bought list would prove nothing.
        var wheels = new SceneObject("Wheels", track.Car.Customizer!.Transform).AddComponent<BuyingWheelManager>();
        track.Car.Customizer.saveFileName = "CarX";
        // The car, its customizer and the wheel manager still exist after this; only the link to
        // an active player car is gone.
        Kavo.DeRegisterPlayerVehicle();
        Widget<Kavo_UI_Color>().OnClick();
        Widget<Kavo_UI_Wheel>().OnClick();
        Widget<Kavo_UI_Spoiler>().OnClick();
        Widget<Kavo_UI_Siren>().Upgrade();
        Widget<Kavo_UI_Decal>().Upgrade();
        Widget<Kavo_UI_Neon>().Upgrade();
        // Stored under the car's own save name just before the delete click, so a delete that went
        // ahead without an active car would show up as a lost value.
        Prefs.SetString("CarX", "{}");
        Widget<Kavo_UI_DeleteCustomization>().OnClick();
        Assert.Empty(wheels.Bought);
        Assert.Equal("{}", Prefs.GetString("CarX"));
    }

    [Fact]
    public void Customization_widgets_reach_the_active_cars_managers()
    {
        var track = new TestTrack();
        var customizer = track.Car.Customizer!;
        customizer.saveFileName = "CarY";
        // Both recorders hang beneath the active car's customizer, which is where the widgets are
        // expected to look for a manager.
        var wheels = new SceneObject("Wheels", customizer.Transform).AddComponent<BuyingWheelManager>();
        var decals = new SceneObject("Decals", customizer.Transform).AddComponent<UpgradingDecalManager>();
        var rim = Widget<Kavo_UI_Wheel>();
        rim.wheelIndex = 3;
        rim.Enabled = false;                             // an option not paid for yet
        rim.OnClick();
        Assert.Empty(wheels.Bought);
        rim.Enabled = true;
        rim.OnClick();
        Assert.Equal(new[] { 3 }, wheels.Bought);

        var mat = new Material("Decal");
        var decal = Widget<Kavo_UI_Decal>();
        decal.material = mat;
        // The location travels in steps: this widget is given 2, its Upgrade hands that to the
        // decal widget, and only then does decal.Upgrade send (2, mat) to the manager. Upgrading
        // the decal first would send it without the chosen side.
        var side = Widget<Kavo_UI_DecalSetLocation>();
        side.SetLocation(2);
        side.Upgrade();                                  // every decal widget takes the side
        decal.Upgrade();
        Assert.Equal(new[] { (2, (Material?)mat) }, decals.Upgrades);

        Widget<Kavo_UI_Spoiler>().OnClick();             // no spoiler manager on this car: nothing happens

        // The key is the saveFileName set above; the delete widget gets it from the active car, as
        // nothing passes it in.
        Prefs.SetString("CarY", "{}");
        Widget<Kavo_UI_DeleteCustomization>().OnClick();
        Assert.False(Prefs.HasKey("CarY"));
    }

    [Fact]
    public void Option_widgets_show_the_settings_and_refuse_values_outside_their_lists()
    {
        var track = new TestTrack();
        var scheme = new SceneObject("Scheme");
        var schemeList = scheme.AddComponent<Dropdown>();
        schemeList.AddOptions(new[] { "Buttons", "Tilt", "Wheel", "Joystick" });
        int raised = 0;
        schemeList.ValueChanged.Add(_ => raised++);
        // The options and the setting are in place before the widget is added, because the list is
        // checked straight afterwards with no frame run in between.
        Kavo.SetMobileController(3);
        var setScheme = scheme.AddComponent<Kavo_UI_SetMobileController>();
        Assert.Equal(3, schemeList.Value);
        Assert.Equal(0, raised);                         // shown without raising the change
        // The list has four options, 0 to 3, so 4 is one past the end and must leave Joystick in
        // place. The 1 that follows is valid and switches to Gyro.
        setScheme.SetMobileController(4);
        Assert.Equal(Kavo_Settings.MobileController.Joystick, Kavo_Settings.Instance.mobileController);
        setScheme.SetMobileController(1);
        Assert.Equal(Kavo_Settings.MobileController.Gyro, Kavo_Settings.Instance.mobileController);

        var box = track.Car.Gearbox!;
        var gearObject = new SceneObject("Gearbox");
        var gearList = gearObject.AddComponent<Dropdown>();
        gearList.AddOptions(new[] { "Automatic", "DNRP", "Manual" });
        // Manual is set before the widget is added, so that the list shows its index, 2. It also
        // gives the refused 5 below a known value to leave alone.
        box.transmissionType = Kavo_Gearbox.TransmissionType.Manual;
        var setGear = gearObject.AddComponent<Kavo_UI_SetGearbox>();
        Assert.Equal(2, gearList.Value);
        setGear.GetGearbox(5);
        Assert.Equal(Kavo_Gearbox.TransmissionType.Manual, box.transmissionType);
        setGear.GetGearbox(1);
        Assert.Equal(Kavo_Gearbox.TransmissionType.Automatic_DNRP, box.transmissionType);

        var audioObject = new SceneObject("Audio");
        var audioList = audioObject.AddComponent<Dropdown>();
        audioList.AddOptions(new[] { "On", "Paused" });
        var setAudio = audioObject.AddComponent<Kavo_UI_SetAudio>();
        // Set without notifying, so only the direct SetAudio call can change the mixer. It reads
        // the list it is handed: option 1 pauses, option 0 resumes.
        audioList.SetValueWithoutNotify(1);
        setAudio.SetAudio(audioList);
        Assert.True(Runtime.GetSystem<SoundMixer>().Paused);
        audioList.SetValueWithoutNotify(0);
        setAudio.SetAudio(audioList);
        Assert.False(Runtime.GetSystem<SoundMixer>().Paused);
    }

    [Fact]
    public void The_gear_slider_sends_each_new_position_once()
    {
        var track = new TestTrack();
        var box = track.Car.Gearbox!;
        var o = new SceneObject("Gear slider");
        var slider = o.AddComponent<Slider>();
        slider.Max = 3f;
        slider.WholeNumbers = true;
        // The slider stands at 2 before the dashboard widget joins it, and that starting position
        // must count as already known, not as a change to send.
        slider.Value = 2f;
        o.AddComponent<Kavo_UI_DashboardSlider>();
        box.automaticGear = Kavo_Gearbox.SemiAutomaticDNRPGear.D;
        Runtime.Step(0.02f);
        Assert.Equal(Kavo_Gearbox.SemiAutomaticDNRPGear.D, box.automaticGear);   // unchanged: nothing sent

        // Position 3 stands for P. One step is enough for the widget to notice the move and set
        // the gear.
        slider.Value = 3f;
        Runtime.Step(0.02f);
        Assert.Equal(Kavo_Gearbox.SemiAutomaticDNRPGear.P, box.automaticGear);
        // The gear is put back by hand while the slider stays at 3. A widget that sent its
        // position each frame would force P again on the next step.
        box.automaticGear = Kavo_Gearbox.SemiAutomaticDNRPGear.D;
        Runtime.Step(0.02f);
        Assert.Equal(Kavo_Gearbox.SemiAutomaticDNRPGear.D, box.automaticGear);   // sent once only
    }

    [Fact]
    public void The_3D_label_faces_the_camera_and_the_credits_name_the_version()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        // Turned away from the default rotation, so a label that never followed the camera could
        // not pass.
        cam.Transform.WorldRotation = Rotation.Euler(10f, 35f, 0f);
        var label = Widget<Kavo_UI_3DText>();
        Runtime.Step(0.02f);
        Assert.True(Rotation.Angle(cam.Transform.WorldRotation, label.Transform.WorldRotation) < 0.01f);

        var credits = new SceneObject("Credits");
        var text = credits.AddComponent<Label>();
        credits.AddComponent<Kavo_UI_CreditsText>();
        // Three parts mean exactly two line breaks. No step is run first, so the text must be
        // there as soon as the component is added.
        Assert.Equal(3, text.Text.Split('\n').Length);
        Assert.Contains(Kavo_Version.version, text.Text);
    }
}
