/*
 * Checks camera effects on small scenes built by hand, each driven in the way that makes its
 * timing exact. The chase camera is moved through Place with a fixed step or asked for its line of
 * sight, the roll is sampled at a chosen time, and the mud runs on engine time. Chase supplies the
 * camera and target pair, which start out differing only in yaw.
 */
using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Engine.UI;
using Xunit;

namespace Game.Tests.Offroad;

/// <summary>The chase camera's shortest-way damping and line of sight, the roll shake and the screen mud.</summary>
public sealed class RaceCameraTests : GameTestBase
{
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
        var (chase, _) = Chase(350f, 10f);
        var seen = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            chase.Place(1f / 60f);
            // DeltaAngle gives a signed yaw, so 350 reads as -10 and the short way from 10 is an
            // unbroken fall through 0.
            seen.Add(MathX.DeltaAngle(0f, chase.Transform.EulerAngles.Y));
        }
        // through 0 (a 20-degree move), never out past 10 or round by 180
        Assert.All(seen, y => Assert.InRange(y, -10.01f, 10.01f));
        // After one second the camera must have covered more than 18 of the 20 degrees.
        Assert.True(seen[^1] < -8f);
    }

    [Fact]
    public void The_camera_sits_distance_behind_the_aim_point_unless_scenery_in_the_mask_blocks_the_view()
    {
        var (chase, target) = Chase(0f, 0f);
        chase.distance = 6f;
        var wall = new SceneObject("Wall") { Layer = 10 };
        // The wall is 0.5 m deep and centred 4 m behind the target, so its near face is at 4 -
        // 0.25 = 3.75 m, the distance expected once its layer is in the mask.
        wall.Transform.Position = new Vector3(0, chase.height, -4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        // Lets physics take in the new collider before a ray is cast.
        Runtime.Step(0.02f);
        var aim = target.Position + new Vector3(0, chase.height, 0);
        Assert.Equal(6f, chase.AdjustLineOfSight(aim, -Vector3.UnitZ), 3);
        chase.lineOfSightMask = 1 << 10;
        Assert.Equal(3.75f, chase.AdjustLineOfSight(aim, -Vector3.UnitZ), 2);
    }

    /// <summary>
    /// A collision rolls the camera by 0.5 degrees even at a standstill, while the off-road roll
    /// depends on speed and is 0 at 0 mph.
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
        Assert.Equal(amplitude, Rotation.Angle(Quaternion.Identity, roll), 2);
    }

    [Fact]
    public void Mud_clears_three_seconds_after_the_latest_splash()
    {
        var canvas = UiFactory.Canvas("Canvas", new Vector2(1280, 720));
        // Starts with alpha 0, so any opacity seen later comes from a splash.
        var image = UiFactory.Image(canvas.Transform, "Mud", null, new Color(0.3f, 0.2f, 0.1f, 0f));
        var mud = image.SceneObject.AddComponent<Screen_Mud>();
        mud.maxAlpha = 0.5f;
        Runtime.Step(0.02f);
        mud.Apply_Mud(0f);
        Runtime.RunFor(0.5f, 0.02f);
        Assert.True(image.Color.A > 0.45f);
        Runtime.RunFor(1.5f, 0.02f);
        // This second splash comes 2 s after the first and restarts the wait. The mud is still on
        // at 4 s, when the first splash alone would have cleared, and off at 5.2 s, which is 3.2 s
        // after the second.
        mud.Apply_Mud(0f);
        Runtime.RunFor(2f, 0.02f);
        Assert.True(mud.IsOn);
        Runtime.RunFor(1.2f, 0.02f);
        Assert.False(mud.IsOn);
    }
}
