/*
 * Drives a TestTrack car with simulated keys, asks the input manager for steering under several
 * control schemes, and registers, moves and reconfigures a car through the static Kavo calls.
 * Marks takes the skid marks and only counts them, which is how the driving test knows that a
 * slide reached the feed. Choices made through Kavo are read back from the shared Kavo_Settings
 * instance.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>The vehicle front door, the control schemes and the skid-mark feed.</summary>
public sealed class VehicleFacadeTests : FreshWorld
{
    sealed class Marks : Behaviour, Kavo_ISkidmarks
    {
        public int Added, Trails;
        /// <summary>
        /// Returns the new mark's index, counting from 0, for the caller to pass back as lastIndex.
        /// A lastIndex of -1 means no earlier mark to join, so it counts as a new trail: three
        /// joined marks return 0, 1 and 2 and leave Added at 3 and Trails at 1.
        /// </summary>
        public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, float width, int lastIndex)
        {
            if (lastIndex == -1) Trails++;
            return Added++;
        }
        public void Clean() => Added = 0;
    }

    [Fact]
    public void Keyboard_drives_the_player_car_and_handbrake_slides_leave_marks()
    {
        var track = new TestTrack();
        // Cleared before the keys are pressed, because this test steers by keyboard and not
        // through the track's pedals.
        track.Car.overrideInputs = false;
        var marks = new SceneObject("Skidmarks").AddComponent<Marks>();
        new SceneObject("Skid feed").AddComponent<Kavo_SkidmarksManager>();
        Input.SimulateKey(Key.W, true);
        TestTrack.Steps(250);
        Assert.True(track.Speed > 60f, $"W drives: {track.Speed}");
        Input.SimulateKey(Key.W, false);
        Input.SimulateKey(Key.Space, true);
        Input.SimulateKey(Key.D, true);
        TestTrack.Steps(60);
        Assert.True(marks.Added > 0 && marks.Trails > 0, "a handbrake turn leaves marks");
        Assert.True(track.Car.Lights!.braking || track.Car.handbrakeInput_V > 0f);
    }

    [Theory]
    [InlineData(0, Kavo_Settings.MobileController.TouchScreen)]
    [InlineData(1, Kavo_Settings.MobileController.Gyro)]
    [InlineData(3, Kavo_Settings.MobileController.Joystick)]
    [InlineData(7, Kavo_Settings.MobileController.TouchScreen)]
    public void The_scheme_picks_where_steering_comes_from(int index, Kavo_Settings.MobileController expected)
    {
        // Index 7 names no scheme and is expected to fall back to TouchScreen.
        Kavo.SetMobileController(index);
        Assert.Equal(expected, Kavo_Settings.Instance.mobileController);
        Func<float> right = () => 1f, steer = () => -0.5f;
        Kavo_MobileInput.Set(Kavo_MobileInput.Slot.Right, right);
        Kavo_MobileInput.Set(Kavo_MobileInput.Slot.Steer, steer);
        // The sources differ so that the scheme shows in the result: the joystick slot gives -0.5,
        // the right button 1, and a tilt of 0.5 on x is expected to count as full lock, 1.
        Input.SimulateTilt(new Vector3(0.5f, 0f, -0.87f));
        float value = Kavo_InputManager.SchemeSteer(expected, 30f);
        float want = expected switch
        {
            Kavo_Settings.MobileController.TouchScreen => 1f,
            Kavo_Settings.MobileController.Gyro => 1f,
            _ => -0.5f,
        };
        Assert.Equal(want, value, 2);
        Input.SimulateTilt(null);
    }

    [Fact]
    public void Spawning_registers_the_player_and_transport_moves_it()
    {
        var track = new TestTrack();
        var changed = 0;
        Kavo_Events.OnVehicleChangedToVehicle += _ => changed++;
        Kavo.RegisterPlayerVehicle(track.Car, false, false);
        Assert.Same(track.Car, Kavo_SceneManager.Instance.activePlayerVehicle);
        Assert.False(track.Car.canControl);
        Assert.False(track.Car.engineRunning);
        Assert.Equal(1, changed);
        Kavo.SetControl(track.Car, true);
        Assert.True(track.Car.canControl);
        // Set moving first, so that the zero velocity below proves Transport stopped the car.
        track.Body.Velocity = new Vector3(0, 0, 20);
        Kavo.Transport(track.Car, new Vector3(5, 1, 50), Quaternion.Identity, true);
        Assert.True(Vector3.Distance(new Vector3(5, 1, 50), track.Body.Position) < 1e-3f, $"at {track.Body.Position}");
        Assert.Equal(Vector3.Zero, track.Body.Velocity);
        Kavo.SetBehavior(2);
        Assert.False(track.Car.Stability!.ABS);
        // An index out of range is ignored, so the 2 chosen just above must remain.
        Kavo.SetBehavior(99);
        Assert.Equal(2, Kavo_Settings.Instance.behaviorSelectedIndex);
    }
}
