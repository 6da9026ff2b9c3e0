/*
 * Exercises the race's camera components one by one on small hand-built scenes, without loading
 * the circuit. Some tests call the calculation directly, as with Place, AdjustLineOfSight and
 * RollAt, which keeps frame timing out of the result; the others step the runtime and look at
 * where objects ended up. Components that read their settings on activation are set up on an
 * inactive object, which is switched on after the fields are filled. Directions are compared by
 * dot product, where a value near 1 means the two point the same way.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The chase camera's shortest-way damping and line of sight, the roll shake, the screen mud, the layer draw
/// distances, the orbit, the billboards and the scene's camera view.</summary>
public sealed class RaceCameraTests : GameTestBase
{
    /// <summary>
    /// Target and camera start with independent yaws, so a test can choose the gap the damping has
    /// to close.
    /// </summary>
    static (SmoothFollow2 Chase, Transform Target) Chase(float targetYaw, float cameraYaw)
    {
        var target = new SceneObject("Target").Transform;
        target.EulerAngles = new Vector3(0, targetYaw, 0);
        var chase = new SceneObject("Chase").AddComponent<SmoothFollow2>();
        chase.Angle = 0f;
        chase.target = target;
        chase.Transform.EulerAngles = new Vector3(0, cameraYaw, 0);
        return (chase, target);
    }

    [Fact]
    public void Yaw_is_damped_the_shorter_way_round()
    {
        // The raw difference is 340 degrees, but the short way from 10 to 350 is 20 degrees back
        // through zero.
        var (chase, _) = Chase(350f, 10f);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            // Sixty direct calls stand for one second of following.
            chase.Place(1f / 60f);
            // DeltaAngle turns the yaw into a signed angle, so 350 is recorded as -10 and the
            // range check works across zero.
            seen.Add(MathX.DeltaAngle(0f, chase.Transform.EulerAngles.Y));
        }
        // through 0 (a 20-degree move), never out past 10 or round by 180
        Assert.All(seen, y => Assert.InRange(y, -10.01f, 10.01f));
        // Staying in range would also hold for a camera that never moved; this proves that it came
        // within 2 degrees of the target's yaw.
        Assert.True(seen[^1] < -8f);
    }

    [Fact]
    public void The_camera_sits_distance_behind_the_aim_point_unless_scenery_in_the_mask_blocks_the_view()
    {
        var (chase, target) = Chase(0f, 0f);
        chase.distance = 6f;
        var wall = new SceneObject("Wall") { Layer = 10 };
        // The wall is 0.5 deep and centred 4 behind the target, so its near face is at 4 - 0.25 =
        // 3.75, the distance expected once it blocks the view.
        wall.Transform.Position = new Vector3(0, chase.height, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        Runtime.Step(0.02f);
        var aim = target.Position + new Vector3(0, chase.height, 0);
        // Layer 10 is not in the mask yet, so the wall is ignored and the full 6 comes back.
        Assert.Equal(6f, chase.AdjustLineOfSight(aim, -Vector3.UnitZ), 3);
        chase.lineOfSightMask = 1 << 10;
        Assert.Equal(3.75f, chase.AdjustLineOfSight(aim, -Vector3.UnitZ), 2);
    }

    /// <summary>
    /// A collision shakes by 0.5 even at standstill, while off-road shaking depends on speed and is
    /// 0 when the car stands. With neither flag set there is no roll.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 0.5f)]
    [InlineData(false, true, 1523f, 5f)]
    [InlineData(false, true, 0f, 0f)]
    [InlineData(false, false, 0f, 0f)]
    public void Roll_shake_amplitude_by_reason(bool collision, bool offRoad, float mph, float amplitude)
    {
        var shake = new SceneObject("Camera").AddComponent<Shake_Utility>();
        shake.collisionShaking = collision;
        shake.offRoadShaking = offRoad;
        shake.currentSpeed = mph;
        // sin(30 t) = 1 at t = pi / 60
        var roll = shake.RollAt(MathF.PI / 60f);
        // At the peak of the sine the angle between no rotation and the roll equals the amplitude
        // itself, in degrees.
        Assert.Equal(amplitude, Rotation.Angle(Quaternion.Identity, roll), 2);
    }

    [Fact]
    public void Mud_clears_three_seconds_after_the_latest_splash()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720));
        var image = UiFactory.Image(canvas.Transform, "Mud", null, new Color(0.3f, 0.2f, 0.1f, 0f));
        var mud = image.SceneObject.AddComponent<Screen_Mud>();
        mud.maxAlpha = 0.5f;
        Runtime.Step(0.02f);
        mud.Apply_Mud(0f);
        Runtime.RunFor(0.5f, 0.02f);
        Assert.True(image.Color.A > 0.45f);
        Runtime.RunFor(1.5f, 0.02f);
        // The second splash comes 2 s after the first, while the mud is still showing, so it has
        // to restart the waiting time.
        mud.Apply_Mud(0f);
        // This reaches 4 s after the first splash but 2 s after the second. Mud timed from the
        // first would be gone by now; the next 1.2 s bring it to 3.2 s after the second, when it
        // must be off.
        Runtime.RunFor(2f, 0.02f);
        Assert.True(mud.IsOn);
        Runtime.RunFor(1.2f, 0.02f);
        Assert.False(mud.IsOn);
    }

    [Fact]
    public void New_camera_pieces_have_their_defaults()
    {
        var o = new SceneObject("Camera");
        var culling = o.AddComponent<CameraCulling>();
        Assert.Equal(1000f, culling.defaultDistance);
        Assert.Equal(new[] { 0, 0, 0, 0 }, new[] { culling.LayerID1, culling.LayerID2, culling.LayerID3, culling.LayerID4 });
        Assert.Equal(new[] { 300f, 300f, 300f, 300f }, new[] { culling.LayerDistance1, culling.LayerDistance2, culling.LayerDistance3, culling.LayerDistance4 });
        Assert.Equal(20f, o.AddComponent<CameraRotator>().speed);
        Assert.Equal(1f, o.AddComponent<Cloud_Billboard>().updateInterval);
    }

    /// <summary>
    /// The pairs are applied in order and a later one overwrites an earlier one for the same layer:
    /// in the last row layer 5 gets 90, then 80.
    /// </summary>
    [Theory]
    // all four pairs left at layer 0: the last pair's distance wins, every other layer keeps the default
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 100f, 200f, 300f, 400f }, 0, 400f)]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 100f, 200f, 300f, 400f }, 7, 1000f)]
    [InlineData(new[] { 12, 13, 20, 0 }, new[] { 250f, 120f, 60f, 300f }, 13, 120f)]
    [InlineData(new[] { 12, 13, 20, 0 }, new[] { 250f, 120f, 60f, 300f }, 20, 60f)]
    // a layer number that is no layer is ignored
    [InlineData(new[] { 40, -1, 5, 5 }, new[] { 10f, 10f, 90f, 80f }, 5, 80f)]
    public void Layer_draw_distances_reach_the_camera(int[] layers, float[] distances, int layer, float expected)
    {
        var o = new SceneObject("Camera");
        // Activation is what passes the distances to the camera, so the object stays off until all
        // four pairs are filled in.
        o.SetActive(false);
        var camera = o.AddComponent<Camera>();
        var culling = o.AddComponent<CameraCulling>();
        (culling.LayerID1, culling.LayerID2, culling.LayerID3, culling.LayerID4) = (layers[0], layers[1], layers[2], layers[3]);
        (culling.LayerDistance1, culling.LayerDistance2, culling.LayerDistance3, culling.LayerDistance4) = (distances[0], distances[1], distances[2], distances[3]);
        o.SetActive(true);
        Assert.Equal(1000f, camera.FarClip);
        // The component's own table and the camera are checked separately, so a correct table that
        // is not handed over still fails.
        Assert.Equal(expected, culling.LayerIndex[layer]);
        Assert.Equal(expected, camera.DrawDistanceOf(layer));
    }

    [Fact]
    public void The_orbit_circles_the_target_and_keeps_facing_it()
    {
        var target = new SceneObject("Gate");
        target.Transform.Position = new Vector3(10, 0, 10);
        var o = new SceneObject("Orbit");
        // The start is 30 from the target along Z and 5 above it, so a quarter turn should end
        // near (-20, 5, 10).
        o.Transform.Position = new Vector3(10, 5, -20);
        o.Transform.LookAt(target.Transform.Position);
        var orbit = o.AddComponent<CameraRotator>();
        orbit.target = target;
        Runtime.RunFor(4.5f, 0.02f);
        // 20 degrees a second for 4.5 s: a quarter turn, clockwise seen from above, at the same radius and height
        var p = o.Transform.Position;
        // X and Z are compared to the nearest whole unit, which leaves room for small errors
        // summed over the steps; the height must hold to three decimals.
        Assert.Equal(-20f, p.X, 0);
        Assert.Equal(10f, p.Z, 0);
        Assert.Equal(5f, p.Y, 3);
        var toTarget = Vector3.Normalize(target.Transform.Position - p);
        Assert.True(Vector3.Dot(o.Transform.Forward, toTarget) > 0.99f);
    }

    static Camera MainCamera(Vector3 at, Vector3 lookAt)
    {
        // The tag is what makes Camera.Main find this camera, and the position and aim are set
        // before the component is added.
        var o = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        return o.AddComponent<Camera>();
    }

    [Fact]
    public void A_billboard_keeps_turned_to_the_main_camera()
    {
        var camera = MainCamera(new Vector3(0, 2, -10), Vector3.Zero);
        var card = new SceneObject("Card").AddComponent<Billboard>();
        Runtime.Step(0.02f);
        // The card sits at the origin, so the camera's position, normalised, is also the direction
        // from card to camera.
        Assert.True(Vector3.Dot(card.Transform.Forward, Vector3.Normalize(camera.Transform.Position)) > 0.999f);
        camera.Transform.Position = new Vector3(10, 0, 0);
        Runtime.Step(0.02f);
        Assert.True(Vector3.Dot(card.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void A_cloud_turns_to_the_player_only_while_no_camera_sees_it()
    {
        var player = new SceneObject("Player Car") { Tag = Race_Manager.PlayerTag };
        player.Transform.Position = new Vector3(0, 0, -50);
        var camera = MainCamera(new Vector3(0, 0, -60), new Vector3(0, 0, 0));
        var cloud = new SceneObject("Cloud");
        cloud.Transform.Position = new Vector3(0, 0, 0);
        var r = cloud.AddComponent<MeshRenderer>();
        // The renderer and its mesh give the camera something to see; the cloud's visibility
        // depends on them.
        r.Mesh = Meshes.Quad(10f, 5f);
        r.SharedMaterial = new Material("Cloud");
        var aim = cloud.AddComponent<Cloud_Billboard>();
        Runtime.Step(0.02f);
        // the first aim at the end of the first frame, seen or not
        Assert.Same(player.Transform, aim.target);
        Assert.True(aim.isVisible);
        Assert.True(Vector3.Dot(cloud.Transform.Forward, -Vector3.UnitZ) > 0.999f);

        // The player is now to the side, but the camera still sees the cloud. The 2.5 s cover two
        // of the default one-second update intervals, and the cloud must keep its old aim through
        // them.
        player.Transform.Position = new Vector3(50, 0, 0);
        Runtime.RunFor(2.5f, 0.02f);
        Assert.True(Vector3.Dot(cloud.Transform.Forward, -Vector3.UnitZ) > 0.999f);

        // Facing the other way puts the cloud out of view, and 1.1 s is just over one interval,
        // enough for a single new aim at the player.
        camera.Transform.LookAt(new Vector3(0, 0, -100));
        Runtime.RunFor(1.1f, 0.02f);
        Assert.False(aim.isVisible);
        Assert.True(Vector3.Dot(cloud.Transform.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void A_scene_camera_view_sets_both_follow_cameras()
    {
        var follow = new SceneObject("Follow").AddComponent<SmoothFollow>();
        var chase = new SceneObject("Chase").AddComponent<SmoothFollow2>();
        var view = new SceneObject("View");
        view.SetActive(false);
        var custom = view.AddComponent<CustomCameraView>();
        (custom.distance, custom.height, custom.heightOffset) = (7f, 2f, 9f);
        view.SetActive(true);
        // The same height offset lands in different places: as the Y of the offset vector on one
        // camera and as Angle on the other.
        Assert.Equal((7f, 2f, new Vector3(0, 9f, 0)), (follow.distance, follow.height, follow.offset));
        Assert.Equal((7f, 2f, 9f), (chase.distance, chase.height, chase.Angle));
    }
}
