using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Jitters around where it started: every <see cref="duration"/> seconds a new random offset in a circle.</summary>
public class NoiseVFX : Behaviour
{
    public float strength = 0.1f;
    public float duration;
    float currentDuration;
    Vector3 home;

    protected override void OnStarted()
    {
        currentDuration = duration;
        home = Transform.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (currentDuration <= 0f)
        {
            currentDuration = duration;
            var r = Rng.Shared.InsideUnitCircle;
            // an offset from the authored place, so the object never loses its position
            Transform.LocalPosition = home + new Vector3(r.X, r.Y, 0f) * strength;
        }
        currentDuration -= Clock.Delta;
    }
}
