using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Drives the demo car down the road at a steady speed, weaving gently between two lanes.</summary>
public sealed class DemoDriver : Behaviour
{
    public float Speed { get; set; } = 22f;
    public float LaneX { get; set; } = 1.75f;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        float z = p.Z + Speed * Clock.Delta;
        if (z > 2600f) z = 0f;
        float x = LaneX + MathF.Sin(Clock.Time * 0.35f) * 1.75f;
        Transform.Position = new Vector3(x, p.Y, z);
        Transform.Forward = new Vector3(MathF.Cos(Clock.Time * 0.35f) * 0.35f * 1.75f / Speed, 0f, 1f);
    }
}
