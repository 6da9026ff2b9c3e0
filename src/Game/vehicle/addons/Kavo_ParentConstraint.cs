using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Moves its object with a source as if it were the source's child: the pose relative to the source is taken
/// when the constraint is switched on and kept after each frame, blended by the weight.</summary>
public sealed class Kavo_ParentConstraint : Behaviour
{
    Transform? source;
    float weight = 1f;
    bool active;
    Vector3 offsetPosition;
    Quaternion offsetRotation = Quaternion.Identity;

    public Transform? Source => source;
    public float Weight => weight;

    public void SetSource(Transform? newSource, float sourceWeight)
    {
        source = newSource;
        weight = MathX.Clamp01(sourceWeight);
        if (active) TakeOffset();
    }

    /// <summary>Switching it on takes the current pose relative to the source as the one to keep.</summary>
    public bool constraintActive
    {
        get => active;
        set
        {
            if (value && !active) TakeOffset();
            active = value;
        }
    }

    void TakeOffset()
    {
        if (!source.Exists()) return;
        var inv = Quaternion.Inverse(source!.WorldRotation);
        offsetRotation = inv * Transform.WorldRotation;
        offsetPosition = Vector3.Transform(Transform.Position - source.Position, inv);
    }

    protected override void OnAfterFrame()
    {
        if (!active || !source.Exists() || weight <= 0f) return;
        var rot = source!.WorldRotation;
        var pos = source.Position + Vector3.Transform(offsetPosition, rot);
        rot *= offsetRotation;
        var t = Transform;
        if (weight < 1f)
        {
            pos = Vector3.Lerp(t.Position, pos, weight);
            rot = Rotation.Slerp(t.WorldRotation, rot, weight);
        }
        t.SetPositionAndRotation(pos, rot);
    }
}
