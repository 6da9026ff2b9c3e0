using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The engine: a torque curve over the rev range, idle and rev limit, starting and stopping. The car feeds
/// it the revs the wheels would give through the clutch; it answers with the torque it makes.</summary>
public sealed class Kavo_Engine : Kavo_Component
{
    public float minEngineRPM = 800f;
    public float maxEngineRPM = 7000f;
    /// <summary>Peak torque in newton metres, before upgrades.</summary>
    public float maxEngineTorque = 300f;
    public float maxTorqueAtRPM = 4500f;
    /// <summary>Torque over rpm as a share of the peak; built from the numbers above when left empty.</summary>
    public Curve? torqueCurve;
    /// <summary>How fast the revs follow a free engine (in neutral or while shifting), rpm per second at full throttle.</summary>
    public float engineAccelerationRate = 9000f;
    public float engineDecelerationRate = 6000f;
    /// <summary>Share of the peak torque that drags a lifted-off engine at its limit.</summary>
    public float engineBraking = 0.12f;
    public bool engineRevLimiter = true;
    public float engineStartDuration = 0.6f;

    public float engineRPM;
    public bool engineRunning;
    public bool engineStarting;
    /// <summary>True for one step when the throttle closes at high revs (the blow-off valve).</summary>
    public bool turboBlowOut;
    /// <summary>Torque the engine made in the last step, newton metres.</summary>
    public float producedTorque;

    float startTimer, lastThrottle, revCut;
    internal float baseTorque = -1f;

    public override void Initialize(Kavo_CarController car)
    {
        base.Initialize(car);
        if (baseTorque < 0f) baseTorque = maxEngineTorque;
        torqueCurve ??= BuildCurve();
        if (engineRunning) engineRPM = minEngineRPM;
    }

    Curve BuildCurve()
    {
        float peak = Math.Clamp(maxTorqueAtRPM / maxEngineRPM, 0.2f, 0.95f);
        var c = new Curve();
        c.AddKey(0f, 0.55f);
        c.AddKey(peak * 0.5f, 0.85f);
        c.AddKey(peak, 1f);
        c.AddKey(1f, 0.85f);
        return c;
    }

    /// <summary>Share of the peak at an rpm.</summary>
    public float TorqueShare(float rpm) => torqueCurve?.Evaluate(Math.Clamp(rpm / maxEngineRPM, 0f, 1f)) ?? 1f;

    /// <summary>Runs the starter; the engine runs once <see cref="engineStartDuration"/> has passed.</summary>
    public void StartEngine()
    {
        if (engineRunning || engineStarting) return;
        engineStarting = true;
        startTimer = engineStartDuration;
    }

    public void StopEngine()
    {
        engineRunning = false;
        engineStarting = false;
    }

    /// <summary>One step: the revs from the driven wheels through the gear (<paramref name="engaged"/>), or free-revving
    /// in neutral and mid-shift, and the torque at them. A clutch still slipping holds the revs at
    /// <paramref name="launchRPM"/> under full throttle so the car pulls away on the torque peak.</summary>
    internal float Step(float throttle, float coupledRPM, bool engaged, float launchRPM, float dt)
    {
        turboBlowOut = lastThrottle > 0.6f && throttle < 0.1f && engineRPM > maxEngineRPM * 0.6f;
        lastThrottle = throttle;
        if (engineStarting)
        {
            startTimer -= dt;
            engineRPM = MathX.MoveTowards(engineRPM, minEngineRPM, minEngineRPM / engineStartDuration * dt * 1.5f);
            if (startTimer <= 0f) { engineStarting = false; engineRunning = true; }
            producedTorque = 0f;
            return 0f;
        }
        if (!engineRunning)
        {
            engineRPM = MathX.MoveTowards(engineRPM, engaged ? coupledRPM : 0f, engineDecelerationRate * dt);
            producedTorque = 0f;
            return 0f;
        }

        if (engaged)
        {
            float slipping = minEngineRPM + throttle * (launchRPM - minEngineRPM);
            engineRPM = MathF.Max(MathF.Max(coupledRPM, slipping), minEngineRPM);
        }
        else
        {
            float freeTarget = minEngineRPM + throttle * (maxEngineRPM - minEngineRPM);
            float rate = freeTarget > engineRPM ? engineAccelerationRate : engineDecelerationRate;
            engineRPM = MathX.MoveTowards(engineRPM, freeTarget, rate * dt);
        }

        if (engineRevLimiter && engineRPM >= maxEngineRPM) revCut = 0.06f;
        if (revCut > 0f) revCut -= dt;
        engineRPM = MathF.Min(engineRPM, maxEngineRPM * 1.02f);

        float torque = revCut > 0f ? 0f : throttle * maxEngineTorque * TorqueShare(engineRPM);
        // a lifted-off engine holds the car back, more at high revs
        float drag = (1f - throttle) * engineBraking * maxEngineTorque * Math.Clamp((engineRPM - minEngineRPM) / (maxEngineRPM - minEngineRPM), 0f, 1f);
        producedTorque = engaged ? torque - drag : 0f;
        return producedTorque;
    }
}
