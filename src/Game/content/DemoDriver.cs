using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Drives a demo car down the road at a steady speed (negative: the other way), weaving gently, wheels turning.</summary>
public sealed class DemoDriver : Behaviour
{
    public float Speed { get; set; } = 24f;
    public float LaneX { get; set; }
    /// <summary>Half-width of the weave in metres.</summary>
    public float Weave { get; set; } = 1.75f;
    public Transform[] Wheels { get; set; } = Array.Empty<Transform>();
    public float WheelRadius { get; set; } = 0.34f;
    float spin, phase;

    protected override void OnFrame()
    {
        float dt = Clock.Delta;
        phase += dt * 0.35f;
        var p = Transform.Position;
        float z = p.Z + Speed * dt;
        if (z > 2100f) z -= 2100f;
        if (z < -50f) z += 2100f;
        float x = LaneX + MathF.Sin(phase) * Weave;
        Transform.Position = new Vector3(x, p.Y, z);
        float dir = MathF.Sign(Speed);
        Transform.Forward = new Vector3(MathF.Cos(phase) * 0.35f * Weave / MathF.Max(1f, MathF.Abs(Speed)) * dir, 0f, dir);
        spin += MathF.Abs(Speed) * dt / WheelRadius * 180f / MathF.PI;
        for (int i = 0; i < Wheels.Length; i++)
        {
            // the left wheels are turned round, so they spin the other way in their own frame
            float s = Wheels[i].LocalPosition.X < 0 ? -spin : spin;
            Wheels[i].LocalRotation = Rotation.Euler(s, Wheels[i].LocalPosition.X < 0 ? 180f : 0f, 0f);
        }
    }
}
