using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Breathes along one axis: that axis' scale swings around 1, the others stay at 1.</summary>
public class BreathingVFX : Behaviour
{
    public enum Asix { X = 0, Y = 1, Z = 2 }

    public Asix asix = Asix.X;
    public float time = 5f;
    public float mul = 0.1f;
    float clock;

    protected override void OnStarted() => clock = Rng.Shared.Range(-5f, 5f);

    protected override void OnFrame()
    {
        clock += Clock.Delta * time;
        float s = 1f + mul * MathF.Sin(clock);
        Transform.LocalScale = asix switch
        {
            Asix.Y => new Vector3(1f, s, 1f),
            Asix.Z => new Vector3(1f, 1f, s),
            _ => new Vector3(s, 1f, 1f),
        };
    }
}
