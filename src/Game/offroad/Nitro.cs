using System.Collections;
using Lumo.Engine;

namespace Dravik;

/// <summary>The player's nitro: between apply and release the tank drains and the car is lighter and at full throttle;
/// otherwise the tank refills.</summary>
public sealed class Nitro : Behaviour
{
    /// <summary>How long a press of the nitro button burns (game time).</summary>
    public const float BurstSeconds = 2.25f;
    public const float Full = 100f;

    EasyCarController? car;
    RigidBody? rigid;
    Nitro_Feature? feature;
    RaceInputHandler? inputHandler;
    float normalMass;
    bool nitroOn;
    float burstLeft;

    public bool NitroOn => nitroOn;
    public EasyCarController? Car => car;
    public Nitro_Feature? Feature => feature;

    protected override void OnStarted() => StartRoutine(BindCar());

    IEnumerator BindCar()
    {
        yield return WaitEndOfFrame.Instance;
        var first = SceneObject.FindFirst<Nitro_Feature>();
        if (first == null || !first.enableNitro) yield break;
        while (car == null)
        {
            var found = RaceInputHandler.FindPlayerCar();
            if (found != null) Bind(found);
            else yield return WaitEndOfFrame.Instance;
        }
    }

    /// <summary>Serves this car from now on (the race's player car).</summary>
    public void Bind(EasyCarController playerCar)
    {
        car = playerCar;
        rigid = playerCar.SceneObject.GetComponent<RigidBody>();
        normalMass = rigid?.Mass ?? 0f;
        feature = playerCar.SceneObject.GetComponent<Nitro_Feature>();
        inputHandler = SceneObject.FindFirst<RaceInputHandler>();
    }

    bool Ready => car != null && feature != null && feature.raceIsStarted;

    public void Apply_Nitro()
    {
        if (!Ready || nitroOn) return;
        nitroOn = true;
        feature!.EnableNitro(1, true);
    }

    public void Release_Nitro()
    {
        if (!Ready) return;
        burstLeft = 0f;
        nitroOn = false;
        feature!.EnableNitro(1, false);
    }

    /// <summary>What the nitro button does: a burst that releases itself after <see cref="BurstSeconds"/>.</summary>
    public void Burst()
    {
        if (!Ready || nitroOn) return;
        Apply_Nitro();
        burstLeft = BurstSeconds;
    }

    protected override void OnFrame()
    {
        if (!Ready) return;
        float dt = Clock.FrameDelta;
        Tick(dt);
        if (burstLeft <= 0f) return;
        burstLeft -= dt;
        if (burstLeft <= 0f) Release_Nitro();
    }

    /// <summary>One frame of the tank. It stays within 0 and 100, so a refill never overshoots and an empty tank ends
    /// the boost in the same frame.</summary>
    public void Tick(float dt)
    {
        var f = feature!;
        if (!nitroOn)
        {
            if (f.Amount >= Full) return;
            f.Amount = MathF.Min(Full, f.Amount + f.increaseRate * dt);
            EndBoost(f);
            return;
        }
        if (f.Amount > 0f)
        {
            f.Amount = MathF.Max(0f, f.Amount - f.reduceRate * dt);
            if (rigid != null) rigid.Mass = normalMass * RaceCarMath.NitroMassFactor(f.nitroBoost);
            if (f.nitroSource != null && !f.nitroSource.IsPlaying && f.nitroSource.IsActiveAndEnabled) f.nitroSource.Play();
            car!.nitro_Mode = true;
            RaceContext.CameraOf(this).MudDuration(0f);
            if (f.Amount > 0f) return;
        }
        EndBoost(f);
    }

    void EndBoost(Nitro_Feature f)
    {
        if (f.nitroSource != null && f.nitroSource.IsPlaying) f.nitroSource.Stop();
        if (car != null) car.nitro_Mode = false;
        if (rigid != null) rigid.Mass = normalMass;
    }
}
