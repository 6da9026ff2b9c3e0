using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>A flashing light bar: with the siren on, the red lights flash in even seconds and the blue ones in odd
/// seconds, each lit in every third twentieth of a second; every change eases the intensity.</summary>
public sealed class Kavo_PoliceLights : Kavo_Component
{
    public enum SirenMode { Off = 0, On = 1 }

    public SirenMode sirenMode = SirenMode.Off;
    public Light?[] redLights = Array.Empty<Light?>();
    public Light?[] blueLights = Array.Empty<Light?>();

    float startTime = -1f;

    public void SetSiren(bool state) => sirenMode = state ? SirenMode.On : SirenMode.Off;

    protected override void OnStarted() => startTime = Clock.Time;

    protected override void OnFrame()
    {
        if (startTime < 0f) startTime = Clock.Time;
        Drive(Clock.Time - startTime, Clock.Delta);
    }

    /// <summary>One frame of the pattern at <paramref name="t"/> seconds since start.</summary>
    public void Drive(float t, float frameTime)
    {
        float ease = MathX.Clamp01(frameTime * 50f);
        if (sirenMode == SirenMode.Off)
        {
            Ease(redLights, 0f, ease);
            Ease(blueLights, 0f, ease);
            return;
        }
        int s = (int)t;
        int k = (int)(t * 20f);
        bool third = k % 3 == 0;
        if (s % 2 == 0 && third)
        {
            Ease(redLights, 1f, ease);
            return;
        }
        Ease(redLights, 0f, ease);
        Ease(blueLights, third ? 1f : 0f, ease);
    }

    static void Ease(Light?[] lights, float target, float ease)
    {
        foreach (var l in lights)
        {
            if (l == null) continue;
            l.Intensity += (target - l.Intensity) * ease;
        }
    }
}
