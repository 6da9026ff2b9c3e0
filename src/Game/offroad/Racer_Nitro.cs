using System.Collections;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A computer racer's nitro: every few seconds a coin flip lightens the car (no boost inside a speed zone).</summary>
public sealed class Racer_Nitro : Behaviour
{
    public bool isEnabled = true;
    public float randomizerDelay = 5f;
    public NitroBoostPower nitroBoost = NitroBoostPower.X2;
    public AudioSource? nitroSource;
    public ParticleEmitter[] nitroParticles = Array.Empty<ParticleEmitter>();
    public bool raceIsStarted;
    public bool inSpeedLimiter;
    public bool nitroOn;

    RigidBody? body;
    float normalMass;

    protected override void OnStarted() => StartRoutine(Run());

    IEnumerator Run()
    {
        body = GetComponent<RigidBody>();
        normalMass = body?.Mass ?? 1f;
        Particles(false);
        yield return new WaitSeconds(10f);
        if (!isEnabled) yield break;
        var wait = new WaitSeconds(randomizerDelay);
        while (true)
        {
            if (raceIsStarted) Apply(Rng.Shared.Range(0, 2) == 1);
            yield return wait;
        }
    }

    /// <summary>One draw: on lightens the car and shows the flame, unless inside a speed zone.</summary>
    public void Apply(bool on)
    {
        nitroOn = on;
        bool boost = on && !inSpeedLimiter;
        if (body != null) body.Mass = boost ? normalMass * RaceCarMath.NitroMassFactor(nitroBoost) : normalMass;
        Particles(boost);
        if (nitroSource == null) return;
        if (boost && !nitroSource.IsPlaying) nitroSource.Play();
        else if (!boost && nitroSource.IsPlaying) nitroSource.Stop();
    }

    void Particles(bool on)
    {
        foreach (var p in nitroParticles) if (p.Exists()) p.EmissionEnabled = on;
    }
}
