using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

public partial class Lumo_Player
{
    /// <summary>Metres of the side rays that see a near miss.</summary>
    public const float SideRay = 2f;
    public const float TutorialRay = 3f;
    public const float HighBeamRay = 50f;
    /// <summary>The time-trial yellow of the pulsing labels.</summary>
    public static readonly Color BonusYellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    readonly RayHit[] hits = new RayHit[8];
    // the traffic car now inside each side ray; compared by object, so two cars of one name stay two near misses
    SceneObject? sideLeft, sideRight;
    // a car smashed from the side while inside a ray: its leaving the ray scores no near miss
    SceneObject? smashedLeft, smashedRight;
    // smashed cars until they are put away, so a second touch does not score again
    readonly List<Lumo_TrafficCar> smashed = new(4);

    static int TrafficMask => PhysicsLayers.GetMask(TrafficLayer);

    // ---- near misses ----

    void NearMisses(RunCar car)
    {
        var from = car.CenterOfMass;
        var right = Transform.Right;
        int mask = TrafficMask;
        SideRayStep(from, -right, mask, ref sideLeft, ref smashedLeft, ref currentTrafficCarNameLeft, "currentTrafficCarNameLeft ");
        SideRayStep(from, right, mask, ref sideRight, ref smashedRight, ref currentTrafficCarNameRight, "currentTrafficCarNameRight ");
        HighBeams(car, from);
    }

    void SideRayStep(Vector3 from, Vector3 direction, int mask, ref SceneObject? inside, ref SceneObject? smashedInside,
        ref string? name, string logText)
    {
        int n = mask == 0 ? 0 : Physics.RayCastAll(from, direction, hits, SideRay, mask);
        if (n > 0)
        {
            for (int i = 0; i < n; i++)
            {
                if (hits[i].Body is not { } body) continue;
                inside = body.SceneObject;
                name = inside.Name;
                break;
            }
            return;
        }
        if (inside != null && inside != smashedInside && speed > MinimumSpeedToScore) ScoreNearMiss(logText + name);
        inside = null;
        smashedInside = null;
        name = null;
    }

    void ScoreNearMiss(string logText)
    {
        nearMisses += 1;
        combo += 1;
        maxCombo = Math.Max(maxCombo, combo);
        comboTime = 0f;
        LogLine(logText);
        score += NearMissScore(combo);
        BonusTimeNearMiss();
        RaiseNearMiss(false);
        points += 1;
        CheckRequireGame();
    }

    /// <summary>100, 133, 200, 266 ... for the 1st, 2nd, 3rd, 4th near miss in a row, up to 2000.</summary>
    public static int NearMissScore(int combo) => (int)(100f * MathX.Clamp(combo / 1.5f, 1f, 20f));

    /// <summary>Silences the horn or siren: the run ended or the game stopped.</summary>
    public void StopHorn()
    {
        if (hornSource == null) return;
        if (hornSource.IsPlaying) hornSource.Stop();
        hornSource.Volume = 0f;
    }

    void HighBeams(RunCar car, Vector3 from)
    {
        if (car.HighBeamHeadlights && Physics.RayCast(from, Transform.Forward, out var hit, HighBeamRay)
            && hit.SceneObject is { } o && o.Layer == PhysicsLayers.NameToLayer(TrafficLayer)
            && o.GetComponentInParent<Lumo_TrafficCar>() is { } ahead)
            Road.ChangeLines(ahead);
        if (!car.HasLights || hornSource == null) return;
        hornSource.Volume = MathX.Lerp(hornSource.Volume, car.HighBeamHeadlights ? 1f : 0f, MathX.Clamp01(Clock.FixedDelta * 25f));
        if (!car.HighBeamHeadlights)
        {
            if (hornSource.IsPlaying) hornSource.Stop();
            return;
        }
        if (SirenShown() && Settings?.sirenAudioClip is { } siren) hornSource.Clip = siren;
        if (!hornSource.IsPlaying) hornSource.Play();
    }

    Kavo_VehicleUpgrade_Siren[]? sirens;

    /// <summary>Whether one of the car's siren add-ons (looked up once) is shown: a siren manager shows one of several.</summary>
    bool SirenShown()
    {
        sirens ??= SceneObject.GetComponentsInChildren<Kavo_VehicleUpgrade_Siren>(true);
        for (int i = 0; i < sirens.Length; i++)
            if (sirens[i].Exists() && sirens[i].IsActiveAndEnabled) return true;
        return false;
    }

    // ---- driving assists ----

    /// <summary>The sideways speed the drift damper heads to for a steering input and a sideways speed (m/s).</summary>
    public static float StabilityTarget(float steerInput, float sideSpeed)
    {
        float s = 3f * steerInput;
        float k = MathF.Min(MathF.Abs(s), 1.2f);
        return s > 0f ? MathX.Clamp(sideSpeed * k, 0f, 1f) : s < 0f ? MathX.Clamp(sideSpeed * k, -1f, 0f) : 0f;
    }

    void Stability(RunCar car)
    {
        if (car.IsKinematic || !car.IsGrounded) return;
        var local = Transform.InverseTransformDirection(car.Velocity);
        local.X = MathX.Lerp(local.X, StabilityTarget(car.SteerInput, local.X), MathX.Clamp01(Clock.FixedDelta * 20f));
        car.Velocity = Transform.TransformDirection(local);
    }

    /// <summary>The push back towards the road for a car at <paramref name="carX"/> beside the path point at
    /// <paramref name="pointX"/>: the velocity and spin after it, clamped to the push's side.</summary>
    public static (Vector3 Velocity, Vector3 Spin) OutOfRoadPush(float carX, float pointX, Vector3 velocity, Vector3 spin, bool outside)
    {
        bool left = carX < pointX;
        if (outside)
        {
            velocity += Vector3.UnitX * (left ? 2f : -2f);
            spin += Vector3.UnitY * (left ? 0.5f : -0.5f);
            velocity.X = left ? MathX.Clamp(velocity.X, 0f, 10f) : MathX.Clamp(velocity.X, -10f, 0f);
            spin.Y = left ? MathX.Clamp(spin.Y, 0f, 0.15f) : MathX.Clamp(spin.Y, -0.15f, 0f);
        }
        return (velocity, spin);
    }

    void CheckOutOfRoad(RunCar car)
    {
        if (car.IsKinematic || !car.IsGrounded) return;
        var road = Road;
        var position = Transform.Position;
        var point = road.FindClosestPointOnPath(position, out _);
        if (point.LengthSquared() < 1e-10f) return;
        bool outside = Vector3.Distance(position, point) > road.RoadWidthAt(point);
        if (!outside) return;
        var (v, w) = OutOfRoadPush(position.X, point.X, car.Velocity, car.AngularVelocity, true);
        car.Velocity = v;
        car.AngularVelocity = w;
    }

    /// <summary>The stuck-car rescue: a car more than 100 m off the road path, or crawling, is put back on it.</summary>
    public void CheckPosition()
    {
        if (CarController is not { IsKinematic: false }) return;
        var point = Road.FindClosestPointOnPath(Transform.Position, out _);
        if (point.LengthSquared() < 1e-10f) return;
        if (Vector3.Distance(Transform.Position, point) > 100f) ResetVehicle();
        if (speed <= 10f) ResetVehicle();
    }

    public void ResetVehicle()
    {
        if (CarController is not { } car) return;
        var point = Road.FindClosestPointOnPath(Transform.Position, out var direction);
        var rotation = direction.LengthSquared() > 1e-8f ? Rotation.LookRotation(Vector3.Normalize(direction), Vector3.UnitY) : Quaternion.Identity;
        car.Place(RescuePoint(point, rotation) + Vector3.UnitY * 2f + Vector3.Transform(Vector3.UnitZ, rotation) * 15f, rotation);
        car.AngularVelocity = Vector3.Zero;
        car.Velocity = new Vector3(0f, 0f, 12f);
    }

    // ---- smashes ----

    /// <summary>A hit from the side: the contact lies along the traffic car's body and not on the last
    /// <see cref="tailThreshold"/> metres of its tail.</summary>
    public static bool IsSideHit(float contactZ, float otherZ, float otherHalfLength, float tailThreshold) =>
        contactZ >= otherZ - otherHalfLength + tailThreshold && contactZ <= otherZ + otherHalfLength;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (GameplayManager is not { gameStarted: true } || collision.ContactCount == 0) return;
        var traffic = collision.Collider.SceneObject.GetComponentInParent<Lumo_TrafficCar>();
        if (traffic == null) return;
        bool side = CheckSideCollision(collision);
        if (side || isNitroBoost || isImmortal || smashed.Contains(traffic))
        {
            Smash(traffic, collision.GetContact(0).Point, side);
            return;
        }
        // a free run has no goal: a hard crash into traffic ends it
        if (RunLevels.IsFreeRun(gameMode)
            && RunLevels.IsHardCrash(collision.RelativeVelocity.Length(), false, Settings?.minimumCollisionForGameOver ?? 4))
            GameplayManager.CrashedPlayer(this);
    }

    /// <summary>A contact with a traffic car along its side, off the last <see cref="tailThreshold"/> metres of its tail.</summary>
    public bool CheckSideCollision(Collision collision)
    {
        if (collision.ContactCount == 0 || collision.Collider.SceneObject.GetComponentInParent<Lumo_TrafficCar>() == null) return false;
        var bounds = collision.Collider.Bounds;
        return IsSideHit(collision.GetContact(0).Point.Z, collision.Collider.Transform.Position.Z, bounds.Extents.Z, tailThreshold);
    }

    /// <summary>Smashes a traffic car the player hit, keeping the player's speed.</summary>
    public void Smash(Lumo_TrafficCar traffic, Vector3 contactPoint, bool sideHit)
    {
        if (smashed.Contains(traffic)) return;
        var car = CarController;
        var keep = car?.Velocity ?? Vector3.Zero;
        // a side hit on a car inside a side ray takes that ray's near miss: it is not scored when the car leaves the
        // ray, rather than taken back now, so the count never goes below what was scored
        if (sideHit)
        {
            if (traffic.SceneObject == sideLeft) smashedLeft = sideLeft;
            if (traffic.SceneObject == sideRight) smashedRight = sideRight;
        }
        AddForceCarTraffic(traffic);
        if (car != null) car.Velocity = keep;
        points += 5;
        numDestroy += 1;
        CreateFactor.Instance.CreateImpactFx(new Vector3(contactPoint.X, 0.8f, contactPoint.Z));
        if (sideHit) StartRoutine(SlowMotion());
        LogLine("add bonus time destroy");
        BonusTimeDestroy();
        RaiseNearMiss(true);
        CheckRequireGame();
    }

    /// <summary>Impulse force and torque of a smash by traffic kind.</summary>
    public static (float Force, float Torque) SmashPush(ECarType type) => type switch
    {
        ECarType.Bus => (70000f, 2000f),
        ECarType.Van => (35000f, 5000f),
        _ => (20000f, 10000f),
    };

    public void AddForceCarTraffic(Lumo_TrafficCar traffic)
    {
        smashed.Add(traffic);
        IgnoreContacts(traffic, true);
        Road.Crash(traffic);
        var (f, t) = SmashPush(traffic.carType);
        var body = traffic.SceneObject.GetComponent<RigidBody>();
        if (body != null)
        {
            float sx = traffic.Transform.Position.X > Transform.Position.X ? f : -f;
            body.AddForce(new Vector3(sx, f, f), ForceKind.Impulse);
            body.AddTorque(new Vector3(t, t, t), ForceKind.Impulse);
        }
        CallLater(1.5f, () =>
        {
            smashed.Remove(traffic);
            if (!traffic.Exists()) return;
            IgnoreContacts(traffic, false);
            traffic.SceneObject.SetActive(false);
            CreateFactor.Instance.CreateExplosion(traffic.Transform);
        }, realTime: true);
    }

    readonly List<Collider> ownColliders = new(8), otherColliders = new(8);

    /// <summary>A smashed car flies off through the player car instead of being shoved ahead of it; the pair collides
    /// again once the car is put away (traffic cars are reused).</summary>
    void IgnoreContacts(Lumo_TrafficCar traffic, bool ignore)
    {
        SceneObject.GetComponentsInChildren(ownColliders, true);
        traffic.SceneObject.GetComponentsInChildren(otherColliders, true);
        for (int i = 0; i < ownColliders.Count; i++)
            for (int j = 0; j < otherColliders.Count; j++)
                Physics.IgnoreCollision(ownColliders[i], otherColliders[j], ignore);
        ownColliders.Clear();
        otherColliders.Clear();
    }

    public void BonusTimeNearMiss()
    {
        if (gameMode != EModeGame.TimeTrial) return;
        timeLeft += 1f;
        Screens.ScaleTextTime();
    }

    public void BonusTimeDestroy()
    {
        if (gameMode != EModeGame.TimeTrial) return;
        timeLeft += 2f;
        score += 200;
        Screens.ScaleTextTime();
        Screens.ScaleTextPoint();
    }

    // ---- the smash tutorial ----

    void TutorialTrigger()
    {
        // only while racing: a tutorial that stops the game during the countdown or under a result screen never resumes
        if (showTut || !Screens.HasTutorial || !IsRacing || CarController is not { } car) return;
        // the run's flag is set from the save when the run starts; the save is read as well for a run started otherwise
        if (GameAPI.Instance.IsDestroyTut || GameData.GetDestroyTut() == 1) return;
        int mask = TrafficMask;
        if (mask == 0) return;
        var from = car.CenterOfMass + Transform.Forward;
        if (TutorialSide(from, -Transform.Right, mask, true)) return;
        TutorialSide(from, Transform.Right, mask, false);
    }

    bool TutorialSide(Vector3 from, Vector3 direction, int mask, bool left)
    {
        if (Physics.RayCastAll(from, direction, hits, TutorialRay, mask) == 0) return false;
        Screens.SetTutorial(left);
        Clock.Scale = 0f;
        showTut = true;
        GameAPI.Instance.IsDestroyTut = true;
        GameData.SetDestroyTut(true);
        return true;
    }

    /// <summary>The tutorial's smash: the car slides <paramref name="distance"/> metres to a side and smashes the first
    /// traffic car there, without points.</summary>
    public void MakeSureDestroyCar(bool left, float distance)
    {
        var car = CarController;
        if (car == null) return;
        var side = left ? -Transform.Right : Transform.Right;
        car.Place(Transform.Position + side * distance, Transform.WorldRotation);
        int n = Physics.RayCastAll(car.CenterOfMass + Transform.Forward, side, hits, SideRay, TrafficMask);
        for (int i = 0; i < n; i++)
        {
            if (hits[i].SceneObject?.GetComponentInParent<Lumo_TrafficCar>() is not { } traffic) continue;
            AddForceCarTraffic(traffic);
            BonusTimeDestroy();
            RaiseNearMiss(true);
            return;
        }
    }

    // ---- nitro ----

    public void NitroBoost()
    {
        if (isNitroBoost) return;
        SetNitroMaterial(1);
        isNitroBoost = true;
        Main.Sound?.PlayID(new SoundSetup { id = "speed_booster", minDistance = 1, maxDistance = 500 });
        if (Run?.Camera is { } cam) cam.fieldOfViewThrottleInput = Lumo_Camera.FieldOfViewNitro;
        StopRoutine(boostRoutine);
        boostRoutine = StartRoutine(Boost());
    }

    Kavo_Audio? EngineAudio => SceneObject.GetComponentInChildren<Kavo_Audio>(true);

    IEnumerator Boost()
    {
        var audio = EngineAudio;
        audio?.Nitro(true);
        isNitroBoost = true;
        if (audio != null) audio.isNitro = true;
        var car = CarController;
        if (car != null)
        {
            car.ThrottleInput = 1f;
            car.Velocity *= 1.05f;
        }
        yield return new WaitSeconds(NitroSpeedTime);
        boostRoutine = null;
        StopNitroBoost();
    }

    public void StopNitroBoost()
    {
        if (boostRoutine != null && boostRoutine.IsRunning) StopRoutine(boostRoutine);
        // a boost cut short by the run's end goes quiet at once too
        if (EngineAudio is { } audio)
        {
            if (isNitroBoost) audio.Nitro(false);
            audio.isNitro = false;
        }
        isNitroBoost = false;
        SetNitroMaterial(0);
        if (Run?.Camera is { } cam) cam.fieldOfViewThrottleInput = Lumo_Camera.FieldOfViewThrottle;
    }

    void SetNitroMaterial(int value)
    {
        if (bodyNitro.Exists() && bodyNitro!.GetMaterial(indexMaterialNitro) is { } m) m.SetInt("_OnNitro", value);
    }
}
