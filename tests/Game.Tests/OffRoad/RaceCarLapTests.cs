using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Game.Tests.OffRoad;

/// <summary>Five race cars driven only through the controller's inputs, as the computer racers drive them, round a
/// dirt circle: they keep their wheels down, hold the circle without sliding, and mark the dirt when knocked sideways.</summary>
public sealed class RaceCarLapTests : GameTestBase
{
    const float Radius = 60f;

    static void Drive(EasyCarController car)
    {
        var p = car.Transform.Position;
        var radial = new Vector3(p.X, 0f, p.Z);
        float r = radial.Length();
        var outward = radial / r;
        var aim = Vector3.Cross(outward, Vector3.UnitY) + outward * ((Radius - r) * 0.05f);
        var local = car.Transform.InverseTransformDirection(aim);
        car.steerInput = Math.Clamp(MathF.Atan2(local.X, local.Z) * 2f, -1f, 1f);
        car.throttleInput = car.currentSpeed < 45f ? 1f : 0f;
    }

    [Fact]
    public void Five_cars_circle_the_track()
    {
        var ground = new SceneObject("Dirt") { Tag = EasyCarController.GroundTag };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        var marks = new SceneObject("Skidmarks").AddComponent<Skidmarks_Manager>();
        var cars = new EasyCarController[5];
        for (int i = 0; i < 5; i++)
        {
            float a = i * 0.15f;
            var root = new SceneObject("Racer " + i) { Tag = "Racer" };
            root.Transform.SetPositionAndRotation(new Vector3(MathF.Cos(a) * Radius, 0.05f, MathF.Sin(a) * Radius), Rotation.Euler(0f, -a * 180f / MathF.PI, 0f));
            cars[i] = RaceCarBuilder.Build(root, i * 2, Color.White).Controller;
        }
        var travelled = new float[5];
        var last = cars.Select(c => c.Transform.Position).ToArray();
        for (int step = 0; step < 1500; step++)
        {
            foreach (var c in cars) Drive(c);
            Runtime.Step(0.02f);
            for (int i = 0; i < 5; i++)
            {
                travelled[i] += Vector3.Distance(last[i], cars[i].Transform.Position);
                last[i] = cars[i].Transform.Position;
            }
        }
        for (int i = 0; i < 5; i++)
        {
            var c = cars[i];
            var p = c.Transform.Position;
            float r = new Vector2(p.X, p.Z).Length();
            Assert.True(c.Transform.Up.Y > 0.8f, $"car {i} tipped: up {c.Transform.Up}");
            Assert.InRange(r, Radius - 25f, Radius + 25f);
            // 30 s at about 45 mph is about 600 m; more than one lap of the circle
            Assert.True(travelled[i] > 2f * MathF.PI * Radius, $"car {i} travelled {travelled[i]} m");
            Assert.InRange(c.currentSpeed, 20f, 60f);
        }
        // a knock from the side slides the tyres across the dirt and marks it
        Assert.Equal(0, marks.NumMarks);
        foreach (var c in cars) c.Rigid!.Velocity += c.Transform.Right * 8f;
        RaceCarFixture.Steps(5);
        Assert.True(marks.NumMarks > 0);
    }
}
