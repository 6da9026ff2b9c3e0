/*
 * Scales each quad about its own centre by a sine of game time; the character index shifts the
 * phase, and the default amplitude gives factors from 0.5 to 1.5.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Pulses the size of the characters inside "scale" links.</summary>
public class ScaleTextAnimation : LinkTextAnimation
{
    public float frequency = 5f;
    public float scaleAmplitude = 0.5f;

    protected override string LinkId => "scale";

    protected override void Move(int index, Vector3[] vertices, int v)
    {
        var c = (vertices[v] + vertices[v + 2]) * 0.5f;
        float s = 1f + scaleAmplitude * MathF.Sin(Clock.Time * frequency + index);
        for (int k = v; k < v + 4; k++) vertices[k] = c + s * (vertices[k] - c);
    }
}
