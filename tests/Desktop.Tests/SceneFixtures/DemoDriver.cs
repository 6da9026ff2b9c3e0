using System.Numerics;
using Lumo.Engine;

namespace Desktop.Tests.SceneFixtures;

/// <summary>Drives a demo car down the road at a steady speed (negative: the other way), weaving gently, wheels turning.
/// With a kinematic <see cref="Body"/> the car travels in the fixed step, so what it meets is pushed, not passed through.</summary>
public sealed class DemoDriver : Behaviour
{
    public float Speed { get; set; } = 24f;
    public float LaneX { get; set; }
    /// <summary>Half-width of the weave in metres.</summary>
    public float Weave { get; set; } = 1.75f;
    public Transform[] Wheels { get; set; } = Array.Empty<Transform>();
    public float WheelRadius { get; set; } = 0.34f;
    public RigidBody? Body { get; set; }
    /// <summary>The road runs from z = -50 to here; the car jumps back by this much at the end.</summary>
    public float RoadLength { get; set; } = 2100f;

    /// <summary>World velocity along the road (the weave left out).</summary>
    public Vector3 Velocity => new(0f, 0f, Speed);

    float spin, phase;

    protected override void OnFixedStep()
    {
        var body = Body;
        if (!body.Exists()) return;
        var p = body.Position;
        Next(p, Clock.Delta, out var to, out var facing);
        // across the wrap it jumps, as pushing a whole road's length would fling whatever it touches
        if (MathF.Abs(to.Z - p.Z) > RoadLength * 0.5f) body.Teleport(to, facing);
        else { body.MovePosition(to); body.MoveRotation(facing); }
    }

    protected override void OnFrame()
    {
        float dt = Clock.Delta;
        if (!Body.Exists())
        {
            Next(Transform.Position, dt, out var to, out var facing);
            Transform.SetPositionAndRotation(to, facing);
        }
        spin += MathF.Abs(Speed) * dt / WheelRadius * 180f / MathF.PI;
        for (int i = 0; i < Wheels.Length; i++)
        {
            // the left wheels are turned round, so they spin the other way in their own frame
            float s = Wheels[i].LocalPosition.X < 0 ? -spin : spin;
            Wheels[i].LocalRotation = Rotation.Euler(s, Wheels[i].LocalPosition.X < 0 ? 180f : 0f, 0f);
        }
    }

    void Next(Vector3 p, float dt, out Vector3 to, out Quaternion facing)
    {
        phase += dt * 0.35f;
        float z = p.Z + Speed * dt;
        if (z > RoadLength) z -= RoadLength;
        if (z < -50f) z += RoadLength;
        to = new Vector3(LaneX + MathF.Sin(phase) * Weave, p.Y, z);
        float dir = MathF.Sign(Speed);
        if (dir == 0f) dir = 1f;
        facing = Rotation.LookRotation(new Vector3(MathF.Cos(phase) * 0.35f * Weave / MathF.Max(1f, MathF.Abs(Speed)) * dir, 0f, dir));
    }
}
