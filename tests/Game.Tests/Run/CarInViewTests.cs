using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Run;

/// <summary>The chase camera in a theme scene, in the view a run starts in: the car stays inside a 16:9 frame in every
/// lane of the four- and six-lane roads, heading straight or turned through a bend, and in front of a traffic car
/// standing between it and the camera.</summary>
public class CarInViewTests : RunTestBase
{
    const float Frame = 1f / 50f, Aspect = 16f / 9f;
    /// <summary>Half the car's width, its height and half its length, metres.</summary>
    static readonly Vector3 CarBox = new(0.95f, 1.5f, 2.3f);

    /// <summary>A run of the theme with a plain car the test moves itself, past the countdown.</summary>
    (Lumo_GamePlayManager Manager, Lumo_Player Player) Run(int lanes)
    {
        BootThemeRun(EModeGame.Endless);
        var plain = new Template("Test/ViewCar", o =>
        {
            o.AddComponent<Lumo_Player>().carInfo = new CarInfo();
            o.AddComponent<PlainRunCar>();
        });
        void UsePlainCar(ThemeSceneParts _) => GlobalAsset.Instance.cars = new[] { new Cars { carPlayer = plain } };
        ThemeScenes.Register(parts => { ThemeScenes.WithRunAndModes(parts); UsePlainCar(parts); });
        Assert.True(Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, lanes)));
        Runtime.Step(Frame);
        var manager = Lumo_GamePlayManager.Instance!;
        var player = manager.player!;
        player.CarController!.IsKinematic = true;
        player.isImmortal = true;
        Lumo_TrafficManager.Instance!.SceneObject.SetActive(false); // an empty road unless the test puts a car on it
        return (manager, player);
    }

    /// <summary>Drives the car along its lane at <paramref name="speed"/> m/s, turned by <paramref name="heading"/>
    /// degrees, for <paramref name="seconds"/>.</summary>
    static void Drive(Lumo_Player player, float x, float heading, float speed, float seconds)
    {
        var t = player.Transform;
        for (int f = 0; f < (int)(seconds / Frame); f++)
        {
            t.SetPositionAndRotation(new Vector3(x, t.Position.Y, t.Position.Z + speed * Frame), Rotation.Euler(0f, heading, 0f));
            Runtime.Step(Frame);
        }
    }

    /// <summary>The car's box corners in normalised screen coordinates (−1..1 inside the frame), drawn as the world
    /// bend shows them.</summary>
    static IEnumerable<Vector3> Corners(Camera cam, Transform car)
    {
        var view = cam.ViewMatrix;
        var projection = Camera.Projection(cam.FieldOfView, Aspect, cam.NearClip, cam.FarClip);
        var bend = WorldBend.Active;
        foreach (var sx in new[] { -1f, 1f })
            foreach (var y in new[] { 0f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                {
                    var world = car.TransformPoint(new Vector3(sx * CarBox.X, y * CarBox.Y, sz * CarBox.Z));
                    if (bend != null) world = bend.Apply(world);
                    var v = Vector3.Transform(world, view);
                    var clip = Vector4.Transform(new Vector4(v, 1f), projection);
                    yield return new Vector3(clip.X / clip.W, clip.Y / clip.W, v.Z);
                }
    }

    public static TheoryData<int, int, float> LanesAndHeadings()
    {
        var d = new TheoryData<int, int, float>();
        foreach (var lanes in ThemeScenes.LaneCounts)
            for (int lane = 0; lane < lanes; lane++)
                foreach (var heading in new[] { 0f, -30f, 30f })
                    d.Add(lanes, lane, heading);
        return d;
    }

    [Theory]
    [MemberData(nameof(LanesAndHeadings))]
    public void The_car_stays_inside_the_frame_in_every_lane_straight_and_through_a_bend(int lanes, int lane, float heading)
    {
        var (manager, player) = Run(lanes);
        float x = ThemeScenes.LaneOffsets(lanes)[lane];
        Drive(player, x, 0f, 25f, 0.5f);
        while (!manager.gameStarted) Drive(player, x, 0f, 25f, Frame);
        Drive(player, x, 0f, 30f, 2f);
        if (heading != 0f)
        {
            // a bend drawn at full strength, the car turned to follow it
            var bend = Lumo_CurvedRoadManager.Instance!;
            bend.Enabled = false;
            bend.worldBendController!.HorizontalBend = MathF.Sign(heading) * 0.5f;
            Drive(player, x, heading, 30f, 2f);
        }
        var cam = Camera.Main!;
        Assert.Equal(Lumo_Camera.CameraMode.Top, Lumo_Camera.Live!.cameraMode);
        Assert.All(Corners(cam, player.Transform), c =>
        {
            Assert.True(c.Z > cam.NearClip, $"a corner behind the camera ({c.Z:0.00} m)");
            Assert.InRange(c.X, -1f, 1f);
            Assert.InRange(c.Y, -1f, 1f);
        });
    }

    [Fact]
    public void A_traffic_car_standing_between_the_camera_and_the_car_does_not_hide_it()
    {
        var (manager, player) = Run(4);
        float x = ThemeScenes.LaneOffsets(4)[3];
        while (!manager.gameStarted) Drive(player, x, 0f, 0f, Frame);
        Drive(player, x, 0f, 0f, 1f);
        // a stopped van right behind the car, in its lane, tall enough to cut the line of sight
        var traffic = Lumo_TrafficManager.Instance!;
        var van = traffic.SpawnedTrafficCars.First(c => c.carType == ECarType.Van);
        van.Transform.SetParent(null, true);
        van.SceneObject.SetActive(true);
        van.Transform.SetPositionAndRotation(player.Transform.Position - new Vector3(0f, 0f, 5.5f), Quaternion.Identity);
        van.Rigid!.Teleport(van.Transform.Position, Quaternion.Identity);
        van.Rigid.Locks = BodyLocks.All;
        Drive(player, x, 0f, 0f, 1f);
        var cam = Camera.Main!.Transform.Position;
        var focus = player.Transform.Position + Vector3.UnitY * Lumo_Camera.FocusHeight;
        var to = focus - cam;
        // the van stands in the way of the follow pose: the ray from that pose is cut
        var pose = Lumo_Camera.Live!.targetPosition;
        Assert.True(Physics.RayCast(pose, Vector3.Normalize(focus - pose), Vector3.Distance(pose, focus), hitTriggers: false), "the van cuts the follow pose's view");
        Assert.False(Physics.RayCast(cam, Vector3.Normalize(to), to.Length(), hitTriggers: false), "the camera sees the car");
        Assert.All(Corners(Camera.Main, player.Transform), c =>
        {
            Assert.InRange(c.X, -1f, 1f);
            Assert.InRange(c.Y, -1f, 1f);
        });
    }
}
