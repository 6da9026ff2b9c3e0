/*
 * Sways the object by computing each frame's pose from the one captured in OnStarted, so errors do
 * not add up; turn and sideways shift share one sine wave.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Sways about its local z axis and side to side around where it started.</summary>
public class MeanderVFX : Behaviour
{
    public float pos;
    /// <summary>Degrees.</summary>
    public float angle = 5f;
    public float speed = 2f;
    Quaternion startRotation;
    Vector3 startPosition;
    float time;

    protected override void OnStarted()
    {
        time = Rng.Shared.Range(0f, 10f);
        startRotation = Transform.WorldRotation;
        startPosition = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        time += Clock.Delta;
        float wave = MathF.Sin(time * speed);
        // At wave 1 the default 5 degrees become about 0.087 radians.
        Transform.WorldRotation = startRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * wave * MathF.PI / 180f);
        Transform.LocalPosition = startPosition + new Vector3(pos * wave, 0f, 0f);
    }
}
