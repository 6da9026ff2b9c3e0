/*
 * Builds a small camera rig by hand and checks its pose, lens and mode as simulated time passes.
 * Each test creates the rig first; those that need a race then call Run, after which the rig holds
 * that run's player. Time moves only through Seconds and Runtime.Step, so assertions placed
 * between those calls see a fixed moment.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The chase camera on a run: the glide in during the countdown, the follow pose behind the car, the crash
/// view and the draw distance.</summary>
public class ChaseCameraTests : RunSceneTestBase
{
    /// <summary>
    /// Returns both ends of the hierarchy because the tests read different parts: the root follows
    /// the car, the pivot carries the glide offset, and the camera holds the lens values.
    /// </summary>
    static (Lumo_Camera Rig, Camera Cam) Rig()
    {
        var root = new SceneObject("Lumo_Camera");
        var pivot = new SceneObject("Pivot", root.Transform);
        var cam = new SceneObject("Main Camera", pivot.Transform) { Tag = Camera.MainTag }.AddComponent<Camera>();
        root.SetActive(false); // the scene's rig is wired before it wakes
        var rig = root.AddComponent<Lumo_Camera>();
        rig.pivot = pivot.Transform;
        root.SetActive(true);
        return (rig, cam);
    }

    [Fact]
    public void The_rig_glides_in_from_above_and_behind_then_follows_the_car_along_the_road()
    {
        var (rig, cam) = Rig();
        Assert.Equal(new Vector3(0f, 1f, -10f), rig.pivot!.LocalPosition);
        Assert.Equal(85f, cam.FieldOfView);
        var (manager, player, car) = Run(EModeGame.Endless);
        Assert.Same(player, rig.player);
        Seconds(4.1f);
        // The pivot starts about 10.05 from the root, so a length under 0.2 means the glide has
        // all but finished.
        Assert.True(rig.pivot.LocalPosition.Length() < 0.2f);
        // Without drag the car keeps its 20 units per second, which lets the follow lag settle.
        car.Drag = 0f;
        car.Velocity = new Vector3(0f, 0f, 20f);
        Seconds(3f);
        var behind = player.Transform.Position.Z - rig.Transform.Position.Z;
        // At speed 20 the lag is 20 / 5 = 4, so the accepted range is 8.5 to 13.
        Assert.InRange(behind, 8.5f, 8.5f + 20f / 5f + 0.5f); // the offset plus the follow lag of speed / rate
        Assert.Equal(player.Transform.Position.Y + rig.height_Top, rig.Transform.Position.Y, 1);
        Assert.True(manager.gameStarted);
    }

    [Fact]
    public void After_the_run_ends_the_rig_watches_the_car_and_narrows_its_view()
    {
        var (rig, cam) = Rig();
        var (manager, player, car) = Run(EModeGame.Endless);
        Seconds(4.1f);
        car.Velocity = new Vector3(0f, 0f, 30f);
        manager.GameLose(false);
        // Taken after the loss, so equality a second later shows the rig has stopped following.
        var before = rig.Transform.Position;
        Seconds(1f);
        Assert.Equal(before, rig.Transform.Position);
        float d = Vector3.Distance(rig.Transform.Position, player.Transform.Position);
        Assert.Equal(Lumo_Camera.CrashFieldOfView(d), cam.FieldOfView, 1);
    }

    [Fact]
    public void The_camera_key_cycles_the_mode()
    {
        var (rig, _) = Rig();
        Run(EModeGame.Endless);
        Input.SimulateKey(Kavo_InputManager.ChangeCameraKey, true);
        Runtime.Step(Frame);
        Input.SimulateKey(Kavo_InputManager.ChangeCameraKey, false);
        Runtime.Step(Frame);
        Assert.Equal(Lumo_Camera.CameraMode.TPS, rig.cameraMode);
    }

    [Fact]
    public void The_draw_distance_option_sets_the_far_clip_in_whole_metres_at_once()
    {
        var (rig, cam) = Rig();
        rig.SceneObject.AddComponent<Lumo_CameraSettingsApplier>();
        Assert.Equal(200f, cam.FarClip);
        // The fraction .7 tells truncation from rounding, which would give 334.
        Prefs.SetFloat(Lumo_CameraSettingsApplier.DrawDistanceKey, 333.7f);
        Lumo_Events.Event_OnOptionsChanged();
        Assert.Equal(333f, cam.FarClip);
    }
}
