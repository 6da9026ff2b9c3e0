using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The player car outside its scoring: setting itself down on the ground when enabled, and the road path it
/// reaches for the out-of-road push.</summary>
public sealed class PlayerCarTests : GameTestBase
{
    [Theory]
    [InlineData(4f, 0f, 0.75f)]
    [InlineData(9f, 2f, 2.75f)] // a raised ground
    [InlineData(15f, 0f, 15f)] // more than the ray's 10 m above anything: left where it is
    public void An_enabled_car_sits_on_the_ground_under_its_first_wheel_and_its_wheels_push_at_one_point(float carY, float groundTop, float expectedY)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, groundTop - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        Runtime.Step(0.02f);

        var car = new SceneObject("Car");
        car.SetActive(false);
        car.Transform.Position = new Vector3(1f, carY, 2f);
        var wheels = new List<WheelCollider>();
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var w = new SceneObject("Wheel", car.Transform);
            w.Transform.LocalPosition = new Vector3(x, -0.3f, 1.2f);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = 0.35f;
            wc.SuspensionDistance = 0.2f;
            wc.ForceAppPointDistance = 0f;
            wheels.Add(wc);
        }
        car.AddComponent<Lumo_Player>();
        car.SetActive(true);

        // ground + the car's height over the wheel + the wheel's radius + half its suspension travel
        var p = car.Transform.Position;
        Assert.Equal(expectedY, p.Y, 3);
        Assert.Equal((1f, 2f), (p.X, p.Z));
        Assert.All(wheels, w => Assert.Equal(Lumo_Player.WheelForcePoint, w.ForceAppPointDistance));
    }

    [Fact]
    public void A_car_without_wheels_stays_where_it_is_when_enabled()
    {
        var car = new SceneObject("Car");
        car.SetActive(false);
        car.Transform.Position = new Vector3(0f, 3f, 0f);
        car.AddComponent<Lumo_Player>();
        car.SetActive(true);
        Assert.Equal(3f, car.Transform.Position.Y);
    }

    [Theory]
    [InlineData(5f, 1f, 5f, 0f, 0f, 5f)] // beside the middle
    [InlineData(3f, 0f, -4f, 0f, 0f, 0f)] // before the start: the start
    [InlineData(0f, 0f, 20f, 0f, 0f, 10f)] // past the end: the end
    public void The_nearest_point_of_a_segment_stays_on_it(float px, float py, float pz, float x, float y, float z)
    {
        var a = Vector3.Zero;
        var b = new Vector3(0f, 0f, 10f);
        var q = Lumo_Player.ProjectPointOnLineSegment(a, b, new Vector3(px, py, pz));
        Assert.Equal(new Vector3(x, y, z), q);
    }

    [Fact]
    public void The_car_finds_the_scenes_road_path_and_its_closest_point()
    {
        var pathObject = new SceneObject("Path");
        var path = pathObject.AddComponent<Lumo_PathManager>();
        for (int i = 0; i < 3; i++)
        {
            var point = new SceneObject("P" + i, pathObject.Transform);
            point.Transform.Position = new Vector3(0f, 0f, i * 10f);
            path.pathPoints.Add(point.Transform);
        }
        var player = new SceneObject("Car").AddComponent<Lumo_Player>();
        Assert.Same(path, player.PathManager);
        Assert.Null(player.LaneManager);
        var closest = player.FindClosestPointOnPath(new Vector3(4f, 0f, 13f), out var direction);
        Assert.Equal(new Vector3(0f, 0f, 13f), closest);
        Assert.Equal(Vector3.UnitZ, Vector3.Normalize(direction));
    }
}
