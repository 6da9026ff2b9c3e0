/*
 * Adds one sine offset to all four corners of a character, so it moves without distortion; the
 * character index shifts the phase by one radian each.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Waves the characters inside "wave" links up and down.</summary>
public class SineWaveTextAnimation : LinkTextAnimation
{
    public float frequency = 5f;
    public float amplitude = 5f;

    protected override string LinkId => "wave";

    protected override void Move(int index, Vector3[] vertices, int v)
    {
        float dy = amplitude * MathF.Sin(Clock.Time * frequency + index);
        for (int k = v; k < v + 4; k++) vertices[k].Y += dy;
    }
}
