/*
 * Covers three parts of the race: the nitro tank, the input handler and the pause panel. Nitro is
 * mostly driven by calling Tick with a chosen time, so drain and refill can be compared with exact
 * durations, while input reaches the car through stepped frames. BoundNitro and BoundHandler first
 * build a car and let frames pass, since both components need a car before they can act.
 * Clock.Scale and Audio.Volume are global, and the pause test follows them through pausing and
 * leaving.
 */
using Dravik;
using Lumo.Engine;

namespace Game.Tests.OffRoad;

/// <summary>The nitro tank over time, the input sources by control type, and the racing set's pause panel.</summary>
public sealed class NitroInputPauseTests : GameTestBase
{
    const float Frame = 1f / 60f;

    (RaceCarFixture Fixture, Nitro Nitro) BoundNitro()
    {
        var f = new RaceCarFixture();
        var nitro = new SceneObject("Nitro").AddComponent<Nitro>();
        RaceCarFixture.Steps(1);
        nitro.Bind(f.Car);
        return (f, nitro);
    }

    /// <summary>
    /// Returns the seconds until nitro mode ends. The t == 0 test forces at least one tick, and the
    /// 10 second limit ends the loop for a tank that does not drain, whose result then fails the
    /// caller's check.
    /// </summary>
    static float BurnUntilEmpty(Nitro nitro)
    {
        float t = 0f;
        while (nitro.Car!.nitro_Mode || t == 0f)
        {
            nitro.Tick(Frame);
            t += Frame;
            if (t > 10f) break;
        }
        return t;
    }

    /// <summary>
    /// At 50 units a second, 100 units last 2 s and 30 units last 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(100f, 2f)]
    [InlineData(30f, 0.6f)]
    public void Tank_drains_at_fifty_per_second(float inTank, float lasts)
    {
        var (f, nitro) = BoundNitro();
        float mass = f.Body.Mass;
        nitro.Feature!.Amount = inTank;
        nitro.Apply_Nitro();
        // This tick already burns 1/60 s, so the time measured below is one frame short, which
        // rounding to one decimal absorbs.
        nitro.Tick(Frame);
        Assert.True(f.Car.nitro_Mode);
        // The body weighs a third while nitro is on; its full mass must be back once the tank is
        // empty.
        Assert.Equal(mass / 3f, f.Body.Mass, 2);
        Assert.Equal(lasts, BurnUntilEmpty(nitro), 1);
        Assert.False(f.Car.nitro_Mode);
        Assert.Equal(mass, f.Body.Mass, 2);
        Assert.Equal(0f, nitro.Feature.Amount);
    }

    [Fact]
    public void Tank_refills_in_ten_seconds_without_overshoot()
    {
        var (_, nitro) = BoundNitro();
        nitro.Feature!.Amount = 0f;
        // At 10 units a second, 599 ticks give about 99.8. Five more would reach about 100.7, so
        // exactly 100 shows that the refill is capped.
        for (int i = 0; i < 599; i++) nitro.Tick(Frame);
        Assert.InRange(nitro.Feature.Amount, 99f, 100f);
        for (int i = 0; i < 5; i++) nitro.Tick(Frame);
        Assert.Equal(100f, nitro.Feature.Amount);
    }

    [Fact]
    public void Apply_while_on_changes_nothing_and_burst_releases_itself()
    {
        var (f, nitro) = BoundNitro();
        nitro.Burst();
        Assert.True(nitro.NitroOn);
        nitro.Tick(0.5f);
        float left = nitro.Feature!.Amount;
        nitro.Apply_Nitro();
        Assert.Equal(left, nitro.Feature.Amount);
        // One second later the burst is still on. The next 80 frames bring the total to about 2.3
        // s, by which time it must have ended without a release call.
        RaceCarFixture.Steps(60, Frame);
        Assert.True(nitro.NitroOn);
        RaceCarFixture.Steps(80, Frame);
        Assert.False(nitro.NitroOn);
        Assert.False(f.Car.nitro_Mode);
    }

    (RaceCarFixture Fixture, RaceInputHandler Handler) BoundHandler(bool auto)
    {
        var f = new RaceCarFixture();
        var o = new SceneObject("Input");
        var h = o.AddComponent<RaceInputHandler>();
        // Set before the first frame: true leads to the Mobile control type and false to Keyboard.
        // The handler is not given the car and has to find it within the two steps.
        h.autoSwitchPlatform = auto;
        RaceCarFixture.Steps(2);
        Assert.Same(f.Car, h.Car);
        h.canControl = true;
        return (f, h);
    }

    [Fact]
    public void On_screen_steering_steps_towards_full_lock()
    {
        var (f, h) = BoundHandler(true);
        Assert.Equal(InputType.Mobile, h.controlType);
        // Six calls reach about 0.96, roughly 0.16 each, so full lock takes more than six.
        for (int i = 0; i < 6; i++) { Runtime.Step(Frame); h.Steer(true); }
        Assert.InRange(h.steer, 0.95f, 0.97f);
        h.Throttle();
        RaceCarFixture.Steps(1);
        Assert.Equal(1f, f.Car.throttleInput);
        Assert.Equal(h.steer, f.Car.steerInput);
    }

    [Fact]
    public void Keyboard_type_ignores_the_pedal_buttons_but_not_the_brake_lights()
    {
        var (f, h) = BoundHandler(false);
        Assert.Equal(InputType.Keyboard, h.controlType);
        h.Throttle();
        h.Steer(true);
        h.Brake(true);
        Assert.Equal(0f, h.motor);
        Assert.Equal(0f, h.steer);
        // The brake light comes on at once, with no frame stepped, although the pedal input itself
        // is ignored.
        Assert.True(f.Car.brakeLightObjects[0].ActiveSelf);
        // the keys drive instead
        Input.SimulateKey(Key.W, true);
        Input.SimulateKey(Key.A, true);
        RaceCarFixture.Steps(2);
        Assert.Equal(1f, f.Car.throttleInput);
        Assert.Equal(-1f, f.Car.steerInput);
    }

    /// <summary>
    /// The two larger tilts are scaled by 0.2, so 0.5 gives 0.1 and -1 gives -0.2. A tilt of 0.1
    /// would give 0.02 but counts as none.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(-1f, -0.2f)]
    public void Tilt_scheme_steers_from_the_sideways_tilt_per_physics_step(float tilt, float steer)
    {
        Prefs.SetInt(Kavo_Settings.ControllerTypeKey, RaceInputHandler.TiltControllerType);
        var (f, h) = BoundHandler(true);
        Input.SimulateTilt(new System.Numerics.Vector3(tilt, 0f, -1f));
        // the same steering at any frame rate
        RaceCarFixture.Steps(3, 1f / 30f);
        Assert.Equal(steer, f.Car.steerInput, 3);
        // Steering must not build up with the number of frames: three long and six short ones end
        // at the same value.
        RaceCarFixture.Steps(6, 1f / 144f);
        Assert.Equal(steer, f.Car.steerInput, 3);
    }

    [Fact]
    public void Pause_only_after_the_go_and_leaving_restores_the_listener()
    {
        var o = new SceneObject("Pause");
        var panel = new SceneObject("Panel", o.Transform);
        panel.SetActive(false);
        var menu = o.AddComponent<Pause_Menu>();
        menu.pauseMenu = panel;
        // The race has not started, so this call must leave the clock running and the panel
        // hidden.
        menu.Pause();
        Assert.Equal(1f, Clock.Scale);
        Assert.False(panel.ActiveSelf);
        menu.raceIsStarted = true;
        menu.Pause();
        Assert.Equal(0f, Clock.Scale);
        Assert.Equal(0f, Audio.Volume);
        Assert.True(menu.IsPaused);
        menu.timeScale = 1f;
        // Leaving has to undo both global changes, or the next scene would start silent and with
        // time stopped.
        menu.Exit();
        Assert.Equal(1f, Audio.Volume);
        Assert.Equal(1f, Clock.Scale);
        Assert.Equal("Lumo_Scene_Garage", menu.GarageScene);
    }
}
