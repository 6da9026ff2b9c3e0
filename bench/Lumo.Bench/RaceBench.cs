using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content;

namespace Lumo.Bench;

/// <summary>One step of the off-road race's cars: five race cars (controller, audio, nitro, tyre marks, wheel smoke)
/// lapping a dirt oval, the player's through the race input handler with its nitro, the others driven by a scripted
/// driver writing the controller's inputs as the computer racers do.</summary>
[MemoryDiagnoser]
public class RaceBench
{
    TestWorld world = null!;
    const float Radius = 90f;

    /// <summary>Steers round the oval's centre line with full throttle, lifting above 50 mph.</summary>
    sealed class OvalDriver : Behaviour
    {
        public EasyCarController Car = null!;
        /// <summary>The player's car takes its inputs through the handler.</summary>
        public RaceInputHandler? Input;

        protected override void OnFixedStep()
        {
            var p = Car.Transform.Position;
            var radial = new Vector3(p.X, 0f, p.Z);
            float r = radial.Length();
            var tangent = r > 1e-3f ? Vector3.Cross(radial / r, Vector3.UnitY) : Vector3.UnitZ;
            var aim = tangent + (r > 1e-3f ? radial / r : Vector3.Zero) * ((Radius - r) * 0.05f);
            var local = Car.Transform.InverseTransformDirection(aim);
            float steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * 2f, -1f, 1f);
            float throttle = Car.currentSpeed < 50f ? 1f : 0.2f;
            if (Input != null) { Input.steer = steer; Input.motor = throttle; }
            else { Car.steerInput = steer; Car.throttleInput = throttle; }
            if (p.Y < -20f || Car.Transform.Up.Y < 0.2f) Car.FixCarUpsideDown();
        }
    }

    readonly EasyCarController[] cars = new EasyCarController[5];
    Nitro nitro = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        Log.ToFile = false;
        world = TestWorld.Start(kind: "lumo-bench");
        var ground = new SceneObject("Dirt") { Tag = EasyCarController.GroundTag };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
        new SceneObject("Skidmarks").AddComponent<Skidmarks_Manager>();
        for (int i = 0; i < cars.Length; i++)
        {
            var root = new SceneObject(i == 0 ? "Car 4" : "Racer " + i) { Tag = i == 0 ? "Player" : "Racer" };
            float a = i * 0.12f;
            root.Transform.SetPositionAndRotation(new Vector3(MathF.Cos(a) * Radius, 0.05f, MathF.Sin(a) * Radius), Rotation.Euler(0f, -a * 180f / MathF.PI, 0f));
            var parts = RaceCarBuilder.Build(root, i * 2, Color.White);
            cars[i] = parts.Controller;
            if (i > 0) root.AddComponent<OvalDriver>().Car = parts.Controller;
        }
        var input = new SceneObject("Input").AddComponent<RaceInputHandler>();
        nitro = new SceneObject("Nitro").AddComponent<Nitro>();
        Runtime.Step(0.02f);
        input.Bind(cars[0]);
        nitro.Bind(cars[0]);
        input.canControl = true;
        var player = cars[0].SceneObject.AddComponent<OvalDriver>();
        player.Car = cars[0];
        player.Input = input;
        // settle, get going and reach the steady state (marks ring full, gears up)
        for (int i = 0; i < 3000; i++) Runtime.Step(0.02f);
        if (!AllLapping())
            throw new InvalidOperationException("the race cars left the oval during the warm-up: "
                + string.Join("; ", cars.Select(c => $"{c.Name} {c.Transform.Position} {c.currentSpeed:0} mph")));
    }

    /// <summary>The cars are still on the oval and running after the warm-up.</summary>
    public bool AllLapping()
    {
        foreach (var c in cars)
        {
            var p = c.Transform.Position;
            float r = new Vector2(p.X, p.Z).Length();
            if (MathF.Abs(r - Radius) > 30f || c.currentSpeed < 15f) return false;
        }
        return true;
    }

    [Benchmark]
    public void RaceStep()
    {
        if (!nitro.NitroOn) nitro.Burst();
        Runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
