/*
 * Checks the numbers behind the showroom camera and its behaviour over time. The framing and clamp
 * tests call static functions with plain values, while the others put a camera in the scene or
 * take the menu's and let `Run` move it. Distance, yaw `orbitX`, pitch `orbitY` and `offset`
 * together give the camera's place around its target, and `curScreen` selects which framing sets
 * them.
 */
using System.Numerics;
using Lumo.Engine;
using CartItemType = Lumo.Game.Menu.Lumo_CartItem.CartItemType;

namespace Game.Tests.Menu;

/// <summary>The showroom camera's framing per screen for phone- and tablet-shaped windows, its drag and pitch limits,
/// and its orbit.</summary>
public class ShowroomCameraTests : MenuTestBase
{
    /// <summary>
    /// NaN marks an offset height that follows the banner and is filled in by the test. CarSelect
    /// has a fixed 0 there, so its height must stay the same whatever the banner does.
    /// </summary>
    public static TheoryData<CartItemType, bool, float, float, float, Vector3> Framings() => new()
    {
        // screen, tablet, distance, orbit x, orbit y, offset (b is the banner height, filled in by the test)
        { CartItemType.PaintTab, false, 7, -41, 9, new Vector3(-0.5f, float.NaN, 0) },
        { CartItemType.PaintTab, true, 8, -41, 9, new Vector3(-0.5f, float.NaN, 0) },
        { CartItemType.RimTab, false, 5, 324, 6.6f, new Vector3(-0.2f, float.NaN, 0) },
        { CartItemType.TireTab, true, 6, 324, 6.6f, new Vector3(-0.2f, float.NaN, 0) },
        { CartItemType.PlateTab, false, 5, 105, 8, new Vector3(0, float.NaN, 0) },
        { CartItemType.SpoilerTab, false, 6.5f, 128, 5, new Vector3(0, float.NaN, 0.7f) },
        { CartItemType.SpoilerTab, true, 7, 128, 5, new Vector3(0, float.NaN, 0.7f) },
        { CartItemType.SelectCarTab, false, 7, -510, 10, new Vector3(0, float.NaN, 0) },
        { CartItemType.SelectCarTab, true, 8, -388, 5, new Vector3(0, float.NaN, 0) },
        { CartItemType.UpgradeTab, true, 8, 218, 7.2f, new Vector3(0, float.NaN, 0) },
        { CartItemType.CarSelect, true, 9, 310, 7, new Vector3(-2.75f, 0, 0) },
        { CartItemType.UpgradeNitro, false, 7, 0, 0, new Vector3(0, float.NaN, 0) },
    };

    [Theory, MemberData(nameof(Framings))]
    public void Each_screen_has_its_framing_for_phones_and_tablets(CartItemType screen, bool tablet, float distance,
        float orbitX, float orbitY, Vector3 offset)
    {
        // Two heights per row show that the value is passed through and not built in; `removed`
        // only serves the failure message.
        foreach (var (removed, b) in new[] { (false, -0.2f), (true, 0.25f) })
        {
            var f = Lumo_Camera_Showroom.FramingFor(screen, tablet, b);
            Assert.Equal((distance, orbitX, orbitY), (f.Distance, f.OrbitX, f.OrbitY));
            // `IsNaN` is needed because NaN compares unequal even to itself.
            var want = float.IsNaN(offset.Y) ? offset with { Y = b } : offset;
            Assert.True(Vector3.Distance(want, f.Offset) < 1e-5f, $"{screen} banners removed {removed}: {f.Offset}");
        }
    }

    [Fact]
    public void The_window_shape_picks_the_framing_and_the_menu_frames_the_car_list()
    {
        OpenMenu();
        var camera = Menu.ShowroomCamera!;
        Assert.Equal(CartItemType.SelectCarTab, camera.curScreen);
        camera.UpdateCamPosition(); // the slow orbit has moved it on since
        // The yaw is kept as given, -510, and not brought into one turn.
        Assert.Equal((7f, -510f, 10f), (camera.distance, camera.orbitX, camera.orbitY));
        // The screen stays the same, so the new numbers come from the window shape alone.
        Tablet = true;
        camera.UpdateCamPosition();
        Assert.Equal((8f, -388f, 5f), (camera.distance, camera.orbitX, camera.orbitY));
    }

    /// <summary>
    /// A unit of drag is 0.4°: 10 gives 4°, and 50 would give 20° but is held at 10°. Pitch runs
    /// against the drag, so -100 gives +40°.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 10f, 0f)]      // 20° asked, 10° at most per step
    [InlineData(10f, 0f, 4f, 0f)]
    [InlineData(-50f, 0f, -10f, 0f)]
    [InlineData(0f, -100f, 0f, 40f)]    // pitch has no step limit
    public void A_drag_turns_the_orbit_with_the_yaw_step_limited(float dx, float dy, float yaw, float pitch)
    {
        var camera = new SceneObject("Cam").AddComponent<Lumo_Camera_Showroom>();
        camera.orbitX = 0;
        camera.orbitY = 0;
        camera.OnDrag(new Vector2(dx, dy));
        Assert.Equal(yaw, camera.orbitX, 4);
        Assert.Equal(pitch, camera.orbitY, 4);
    }

    /// <summary>
    /// Wrapping comes first: 380 becomes 20 and passes, where clamping alone would give 35. -400
    /// becomes -40 and is raised to the lower limit 5.
    /// </summary>
    [Theory]
    [InlineData(40f, 35f)]
    [InlineData(-400f, 5f)]
    [InlineData(380f, 20f)]
    [InlineData(20f, 20f)]
    public void The_pitch_is_wrapped_then_held_between_its_limits(float angle, float held) =>
        Assert.Equal(held, Lumo_Camera_Showroom.ClampAngle(angle, 5f, 35f), 4);

    [Fact]
    public void The_camera_circles_its_target_at_its_distance_and_stays_still_without_auto_orbit()
    {
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(1, 0, 2);
        var camera = new SceneObject("Cam").AddComponent<Lumo_Camera_Showroom>();
        camera.target = target.Transform;
        camera.SetOrbit(6f, 30f, 20f);
        camera.offset = new Vector3(0, 1, 0);
        // Off for the first part, so the yaw must still be exactly 30 after three seconds.
        camera.orbitingNow = false;
        Run(3f);
        var p = camera.Transform.Position;
        // The offset shifts the camera off its circle, so it is taken away before the distance to
        // the target is measured.
        Assert.Equal(6f, Vector3.Distance(p - camera.offset, target.Transform.Position), 2);
        Assert.Equal(30f, camera.orbitX);
        camera.orbitingNow = true;
        Run(1f);
        // One second at 5° takes 30 to about 35; the half degree either side allows for whole
        // frames.
        Assert.InRange(camera.orbitX, 34.5f, 35.5f); // 5° a second
    }

    [Fact]
    public void The_camera_waits_for_remote_configuration_and_lets_go_of_it_when_it_goes()
    {
        // Cleared before the camera exists, so the camera finds no finished configuration and has
        // to register a listener.
        Remote.IsInitialized = null;
        var camera = new SceneObject("Cam").AddComponent<Lumo_Camera_Showroom>();
        Run(0.05f);
        Assert.Equal(1, Remote.ListenerCount);
        // Set while the camera is still waiting, so a yaw of 105, the plate screen's framing, can
        // only come from the update made when the configuration finishes.
        camera.curScreen = CartItemType.PlateTab;
        Remote.Finish(true);
        Assert.Equal(105f, camera.orbitX);
        EngineObject.Destroy(camera.SceneObject);
        // Gives the destruction time to take effect. A listener left behind would keep the
        // destroyed camera referenced and called.
        Run(0.05f);
        Assert.Equal(0, Remote.ListenerCount);
    }
}
