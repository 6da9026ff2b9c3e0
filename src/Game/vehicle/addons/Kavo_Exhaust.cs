using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>One exhaust pipe: it smokes with the throttle while the engine runs, and pops with a flame for a moment
/// when the throttle is lifted at high revs. The engine sound plays its pops while <see cref="popping"/> is set.</summary>
public sealed class Kavo_Exhaust : Kavo_Component
{
    public ParticleEmitter? flame;
    public ParticleEmitter? smoke;
    /// <summary>Share of the rev range above idle from which a lifted throttle pops.</summary>
    public float popRPMShare = 0.55f;
    /// <summary>Seconds a lift keeps popping.</summary>
    public float popDuration = 0.4f;
    /// <summary>Smoke particles per second at idle and at full throttle.</summary>
    public float idleSmokeRate = 4f, fullSmokeRate = 24f;
    public bool popping;

    float popTime;
    float lastThrottle;

    /// <summary>Whether lifting the throttle from <paramref name="before"/> to <paramref name="now"/> at this engine speed pops.</summary>
    public static bool Pops(float before, float now, float rpm, float minRPM, float maxRPM, float share) =>
        before > 0.5f && now < 0.1f && maxRPM > minRPM && (rpm - minRPM) / (maxRPM - minRPM) >= share;

    protected override void OnFrame()
    {
        var car = CarController;
        if (car == null) return;
        bool running = car.engineRunning;
        float throttle = car.fuelInput_V;
        if (running && Pops(lastThrottle, throttle, car.engineRPM, car.minEngineRPM, car.maxEngineRPM, popRPMShare)) popTime = popDuration;
        popTime = MathF.Max(0f, popTime - Clock.Delta);
        popping = running && popTime > 0f && Clock.Scale > 0f;
        lastThrottle = throttle;

        if (flame != null)
        {
            flame.EmissionEnabled = popping;
            if (popping && !flame.IsPlaying) flame.Play();
        }
        if (smoke != null)
        {
            smoke.EmissionEnabled = running;
            smoke.EmissionRate = MathX.Lerp(idleSmokeRate, fullSmokeRate, throttle);
            if (running && !smoke.IsPlaying) smoke.Play();
        }
    }
}
