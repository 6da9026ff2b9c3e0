/*
 * Prepares the car's audio sources at start, then moves the engine pitch each frame from the
 * controller's Revs. The controller's drive code calls in for gear shifts, exhaust pops and the
 * engine volume; collision callbacks go through Hit, which calls back into the controller for
 * dirt. The launch skid and the random pops run as routines that share flags with the methods
 * starting or stopping them. OnCreated has to run before either routine can start, and OnStarted
 * before the pitch follows the revs.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A race car's sounds and the effects tied to them: the engine loop whose pitch follows the revs, gear
/// shifts, collisions with sparks, dirt and a camera jolt, the start-skid launch, the skid loop and exhaust pops. Short
/// sounds are one-shots on the car's sources, so overlapping plays take voices from the mixer's pool.</summary>
public sealed class EasyCarAudio : Behaviour
{
    public AudioSource? engineSource, gearSource, collisionSource, startSkidSource, skidSource, flameSource;
    public AudioClip? engineSound, gearShift, collisionClip, startSkidClip, skidClip, flameClip;
    /// <summary>
    /// engineVolume is also the level the drive code fades back to after a gear shift.
    /// </summary>
    public float engineVolume = 1f, collisionVolume = 1f, startSkidVolume = 1f, skidVolume = 1f, flameVolume = 1f;
    public float PitchMin = 0.43f, PitchMax = 1.2f, revMultiplier = 1f, pitchMultiplier = 1f;
    /// <summary>Relative speed (m/s) above which a contact counts as a collision; 3 more shows sparks.</summary>
    public float collisionVelocity = 5f;
    public float startSkidDuration = 2.3f;
    public ParticleEmitter?[] wheelSmokes = Array.Empty<ParticleEmitter?>();
    public ParticleEmitter?[] exhaustFlame = Array.Empty<ParticleEmitter?>();
    public ParticleEmitter? collisionSpark;
    public string garageSceneName = "Garage";
    public bool[] checkWheel = Array.Empty<bool>();
    /// <summary>
    /// Asks the random pop routine to end; the routine reads it before and after each wait, so it
    /// ends at its next check.
    /// </summary>
    public bool stopRandom;
    public bool inRoad = true;

    EasyCarController? controller;
    bool randomFlameRunning, collisionPlaying, startSkidRunning;
    /// <summary>
    /// Clock time at which the running collision clip is over; collisionPlaying blocks a new one
    /// until then.
    /// </summary>
    float collisionEnds;
    Func<IEnumerator>? randomFlame, startSkid;

    public EasyCarController? Controller => controller;
    public bool RandomFlameRunning => randomFlameRunning;

    protected override void OnCreated()
    {
        randomFlame = RandomFlame;
        startSkid = StartSkidRoutine;
    }

    protected override void OnStarted()
    {
        Stop_Effects();
        controller = SceneObject.GetComponent<EasyCarController>();
        // One flag per wheel collider, or four when the car has no controller.
        checkWheel = new bool[controller?.Wheel_Colliders.Length ?? 4];
        Setup(gearSource, gearShift, false, 1f);
        if (engineSource != null)
        {
            engineSource.Clip = engineSound;
            engineSource.Loop = true;
            SetEngineVolume(engineVolume);
            engineSource.Play();
        }
        Setup(collisionSource, collisionClip, false, collisionVolume);
        Setup(startSkidSource, startSkidClip, false, startSkidVolume);
        Setup(skidSource, skidClip, true, skidVolume);
        Setup(flameSource, flameClip, false, flameVolume);
        // In a garage scene the engine loop is stopped again and the component disabled, so the
        // per-frame pitch update does not run there.
        var scene = SceneObject.Scene?.Name ?? Scenes.Active.Name;
        if (scene.Contains("Garage", StringComparison.Ordinal) || scene == garageSceneName)
        {
            engineSource?.Stop();
            Enabled = false;
        }
    }

    static void Setup(AudioSource? source, AudioClip? clip, bool loop, float volume)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.PlayOnEnable = false;
    }

    protected override void OnFrame()
    {
        if (engineSource == null || controller == null) return;
        float dt = Clock.FrameDelta;
        // nitro holds the engine near its top note
        if (controller.nitro_Mode && !controller.Clutch)
            engineSource.Pitch = SafePitch(RaceCarMath.Approach(engineSource.Pitch, 0.95f * PitchMax, dt));
        else
            engineSource.Pitch = SafePitch(RaceCarMath.Approach(engineSource.Pitch,
                RaceCarMath.PitchTarget(controller.Revs, revMultiplier, PitchMin, PitchMax, pitchMultiplier), 5f * dt));
        if (collisionPlaying && Clock.Time >= collisionEnds) collisionPlaying = false;
    }

    /// <summary>
    /// Each frame's pitch starts from the current one, so a single NaN or infinity could carry on
    /// from frame to frame; PitchMin gives it a valid value to start from again.
    /// </summary>
    float SafePitch(float p) => float.IsFinite(p) ? p : PitchMin;

    /// <summary>The engine's volume; silent while the sound effects are switched off.</summary>
    public void SetEngineVolume(float volume)
    {
        if (engineSource != null) engineSource.Volume = GameData.IsSoundSFX ? volume : 0f;
    }

    /// <summary>Moves the engine volume towards a value by a factor (through <see cref="SetEngineVolume"/>).</summary>
    public void FadeEngineVolume(float target, float factor)
    {
        if (engineSource == null) return;
        // Starts from the volume on the source, not from engineVolume. With effects switched off
        // that volume is 0, so after switching them on the sound fades in from silence.
        SetEngineVolume(RaceCarMath.Approach(engineSource.Volume, target, factor));
    }

    public void StartSkid()
    {
        if (startSkid != null) StartRoutine(startSkid());
    }

    public void Play_StartSkid_Sound() => StartSkid();

    public bool StartSkidRunning => startSkidRunning;

    // game time
    IEnumerator StartSkidRoutine()
    {
        startSkidRunning = true;
        startSkidSource?.Play();
        // Only the first two smoke emitters take part; a shorter array is fine.
        for (int i = 0; i < wheelSmokes.Length && i < 2; i++) Emit(wheelSmokes[i], true);
        var rigid = SceneObject.GetComponent<RigidBody>();
        float mass = rigid?.Mass ?? 0f;
        // With half the mass the same force gives twice the acceleration: a 1200 kg car launches
        // as 600 kg for startSkidDuration seconds. The mass read above is put back after the wait,
        // so a change made to it in between is overwritten.
        if (rigid != null) rigid.Mass = mass * 0.5f;
        yield return new WaitSeconds(startSkidDuration);
        if (rigid != null) rigid.Mass = mass;
        if (startSkidSource != null && startSkidSource.IsPlaying) startSkidSource.Stop();
        for (int i = 0; i < wheelSmokes.Length && i < 2; i++) Emit(wheelSmokes[i], false);
        startSkidRunning = false;
    }

    public void Play_ChangeGear_Sound() => gearSource?.PlayOneShot(gearShift);

    public void Play_Flame_Sound()
    {
        flameSource?.PlayOneShot(flameClip, flameVolume);
        foreach (var f in exhaustFlame) f?.Play();
    }

    public void Play_RandomFlame_Sound()
    {
        // The drive code calls this on every step at full throttle with the clutch in, so a
        // running routine must not be joined by a second one.
        if (randomFlameRunning || randomFlame == null || !IsActiveAndEnabled) return;
        StartRoutine(randomFlame());
    }

    public void Stop_RandomFlame_Sound()
    {
        stopRandom = true;
        randomFlameRunning = false;
    }

    // game time
    IEnumerator RandomFlame()
    {
        randomFlameRunning = true;
        while (true)
        {
            if (stopRandom || !randomFlameRunning) { randomFlameRunning = false; yield break; }
            // Waits between 0.3 and 1 s, so the pops sound irregular; a random value of 0.5 gives
            // 0.65 s. The flags are tested again afterwards because a stop may have come during
            // the wait.
            yield return new WaitSeconds(0.3f + (float)Random.Shared.NextDouble() * 0.7f);
            if (stopRandom || !randomFlameRunning) { randomFlameRunning = false; yield break; }
            Play_Flame_Sound();
        }
    }

    public void MuteSfx(bool mute)
    {
        if (engineSource != null)
        {
            engineSource.Mute = mute;
            // The engine loop is stopped as well as muted, so unmuting has to start it again,
            // unless its source is inactive. The other sources are only muted.
            if (mute) { engineSource.Pitch = 0f; engineSource.Stop(); }
            else if (engineSource.IsActiveAndEnabled && !engineSource.IsPlaying) engineSource.Play();
        }
        foreach (var s in new[] { collisionSource, gearSource, startSkidSource, skidSource, flameSource })
            if (s != null) s.Mute = mute;
    }

    public void Stop_Effects()
    {
        foreach (var s in wheelSmokes) Emit(s, false);
        Emit(collisionSpark, false);
    }

    static void Emit(ParticleEmitter? e, bool on)
    {
        if (e == null) return;
        // Switching off ends the emission but leaves the emitter playing, so Play is needed only
        // if it has stopped.
        e.EmissionEnabled = on;
        if (on && !e.IsPlaying) e.Play();
    }

    /// <summary>The car's in-road flag follows the last wheel's report.</summary>
    public void Check_InRoad()
    {
        for (int i = 0; i < checkWheel.Length; i++) inRoad = checkWheel[i];
    }

    public void Play_Skid_Sound()
    {
        // The IsPlaying test lets this be called repeatedly without restarting the loop from its
        // beginning.
        if (skidSource != null && !skidSource.IsPlaying && skidSource.IsActiveAndEnabled) skidSource.Play();
    }

    public void Stop_Skid_Sound()
    {
        if (skidSource != null && skidSource.IsPlaying) skidSource.Stop();
    }

    protected override void OnCollisionBegin(Collision collision) => Hit(collision, true);

    /// <summary>
    /// A lasting contact cannot start a sound, sparks or dirt; it only puts the sparks out once the
    /// speed falls below collisionVelocity + 3.
    /// </summary>
    protected override void OnCollisionStay(Collision collision) => Hit(collision, false);

    protected override void OnCollisionEnd(Collision collision) => SparkOff();

    /// <summary>A contact of this car at a relative speed (m/s) and point.</summary>
    public void Hit(float relativeSpeed, Vector3 point)
    {
        // With the default collisionVelocity of 5, a contact at 5 m/s or less only puts the sparks
        // out, one at 6 plays the clip and adds dirt, and one above 8 shows sparks too.
        if (relativeSpeed <= collisionVelocity) { if (relativeSpeed < collisionVelocity + 3f) SparkOff(); return; }
        bool player = controller != null && controller.isPlayer;
        // The shake grows with the car's own speed, not with the contact's: a currentSpeed of 50
        // gives ten times collisionShakeIntensity.
        if (player) RaceContext.CameraOf(this).CollisionShake(true, (controller!.currentSpeed / 5f) * controller.collisionShakeIntensity);
        if (collisionSource != null) collisionSource.Transform.Position = point;
        if (collisionSpark != null)
        {
            if (relativeSpeed > collisionVelocity + 3f)
            {
                collisionSpark.Transform.Position = point;
                Emit(collisionSpark, true);
            }
            else SparkOff();
        }
        // While a clip is running, further hits still move the source and the sparks but add no
        // sound, dirt or mud. A car bouncing along a wall therefore loses one dirt step per clip,
        // not one per contact.
        if (collisionPlaying) return;
        collisionSource?.PlayOneShot(collisionClip);
        collisionPlaying = true;
        // Without a clip the length counts as 0, so the next per-frame check can release the
        // block.
        collisionEnds = Clock.Time + (collisionClip?.Length ?? 0f);
        controller?.OnPaintDirty();
        if (player) RaceContext.CameraOf(this).ApplyMud(0f);
    }

    void Hit(Collision collision, bool begin)
    {
        float speed = collision.RelativeVelocity.Length();
        // A collision without contact points is placed at the car's own position.
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : Transform.Position;
        if (begin) Hit(speed, point);
        else if (speed < collisionVelocity + 3f) SparkOff();
    }

    /// <summary>Sparks out and, for the player, the collision shake off; a car without sparks stops its shake too.</summary>
    void SparkOff()
    {
        Emit(collisionSpark, false);
        if (controller != null && controller.isPlayer) RaceContext.CameraOf(this).CollisionShake(false, 0f);
    }
}
