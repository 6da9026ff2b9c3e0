using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>A car's sound model. Each frame it keeps four looping engine layers in step with the rpm and the throttle,
/// clicks on gear changes, whines in reverse, squeals when braking, hisses with a flat tyre and howls with the wind;
/// it blows off the turbo, plays nitro and crashes by impulse. Every sound is off while the game's sound effects are
/// off, and every loop holds still while the game is paused (time scale 0).</summary>
public sealed partial class Kavo_Audio : Kavo_Component
{
    const int CrashVoices = 4;

    public MixerGroup? audioMixer;
    public EngineSound?[] engineSounds = new EngineSound?[4];
    public EngineStart engineStart = new();
    public GearboxSound gearboxSound = new();
    int lastGear;
    bool gearSeen;
    public CrashSound crashSound = new();
    public ReverseSound reverseSound = new();
    public WindSound windSound = new();
    public BrakeSound brakeSound = new();
    public NosSound nosSound = new();
    /// <summary>Nothing plays it.</summary>
    public TurboSound turboSound = new();
    public ExhaustFlameSound exhaustFlameSound = new();
    public BlowSound blowSound = new();
    public DeflateSound wheelDeflateSound = new();
    public InflateSound wheelInflateSound = new();
    public FlatSound? wheelFlatSound;
    AudioSource[] allAudioSources = Array.Empty<AudioSource>();
    bool[] audioStatesBeforeDisabling = Array.Empty<bool>();
    /// <summary>Set by the player car while a nitro boost runs.</summary>
    public bool isNitro;
    Kavo_AddonsManager? addons;
    float timeNitro;

    // every source this model made, so that it can silence and pause them all
    readonly List<AudioSource> made = new(24);
    readonly List<AudioSource> pausedLoops = new(24);
    readonly AudioSource?[] crashVoices = new AudioSource?[CrashVoices];
    int nextCrashVoice;
    bool paused;
    readonly Rng rng = new();
    Kavo_CarController? subscribed;

    /// <summary>The current nitro pitch rise.</summary>
    public float TimeNitro => timeNitro;

    static float SfxVolume => Main.Sound.Exists() ? Main.Sound.SFXVolume : 1f;

    /// <summary>Sets the model up with the default layers and the shared synthesised clips.</summary>
    public void Reset()
    {
        var clips = Kavo_AudioClips.Clips;
        engineSounds =
        [
            Layer(0f, 3000f, 0.55f, clips.engineLowClipOn, clips.engineLowClipOff),
            Layer(2000f, 6000f, 0.65f, clips.engineMedClipOn, clips.engineMedClipOff),
            Layer(6000f, 8000f, 0.75f, clips.engineHighClipOn, clips.engineHighClipOff),
            Layer(0f, 800f, 0.75f, clips.engineIdleClipOn, clips.engineIdleClipOff),
        ];
        engineStart = new EngineStart { audioClips = clips.engineStartClip };
        gearboxSound = new GearboxSound { audioClips = clips.gearClips };
        crashSound = new CrashSound { audioClips = clips.crashClips };
        reverseSound = new ReverseSound { audioClips = clips.reversingClip };
        windSound = new WindSound { audioClips = clips.windClip };
        brakeSound = new BrakeSound { audioClips = clips.brakeClip };
        nosSound = new NosSound { audioClips = clips.NOSClip };
        turboSound = new TurboSound { audioClips = clips.turboClip };
        exhaustFlameSound = new ExhaustFlameSound { audioClips = clips.exhaustFlameClips };
        blowSound = new BlowSound { audioClips = [clips.blowoutClip] };
        wheelDeflateSound = new DeflateSound { audioClips = clips.wheelDeflateClip };
        wheelInflateSound = new InflateSound { audioClips = clips.wheelInflateClip };
        wheelFlatSound = new FlatSound { audioClips = clips.wheelFlatClip };
    }

    static EngineSound Layer(float minRpm, float maxRpm, float maxVolume, AudioClip on, AudioClip off) => new()
    {
        minRPM = minRpm, maxRPM = maxRpm, maxVolume = maxVolume, minPitch = 0.85f, maxPitch = 1.65f,
        minDistance = 10f, maxDistance = 200f, audioClipOn = on, audioClipOff = off,
    };

    // ---- the pure sums, also read by the tests ----

    /// <summary>A layer's volume at an rpm: rising over its band, full at its top, fading out over one band width above.</summary>
    public static float LayerVolume(EngineSound layer, float rpm)
    {
        float width = layer.maxRPM - layer.minRPM;
        if (width <= 0f)
            // a band of one rpm: full at it, silent above
            return rpm < layer.maxRPM ? layer.minVolume : rpm == layer.maxRPM ? layer.maxVolume : 0f;
        float v = MathX.Lerp(layer.minVolume, layer.maxVolume, MathX.Clamp01((rpm - layer.minRPM) / width));
        if (rpm >= layer.maxRPM) v = MathX.Lerp(v, 0f, MathX.Clamp01((rpm - layer.maxRPM) / width));
        return v;
    }

    /// <summary>A layer's pitch from where the rpm sits between the engine's idle and limit.</summary>
    public static float LayerPitch(EngineSound layer, float rpm, float minEngineRPM, float maxEngineRPM)
    {
        float range = maxEngineRPM - minEngineRPM;
        float share = range > 0f ? MathX.Clamp01(MathF.Max(rpm - minEngineRPM, 0f) / range) : rpm > minEngineRPM ? 1f : 0f;
        return layer.minPitch + (layer.maxPitch - layer.minPitch) * share;
    }

    /// <summary>Crash volume: 0.8 in slow motion, else the impulse against 20000, capped at the record's loudest.</summary>
    public static float CrashVolume(float impulse, float timeScale, float maxVolume) =>
        timeScale < 1f ? 0.8f : MathF.Min(MathF.Abs(impulse) / 20000f, 1f) * maxVolume;

    // ---- lifecycle ----

    protected override void OnStarted() => CallLater(0.1f, CollectSources);

    void CollectSources()
    {
        var car = CarController;
        allAudioSources = (car != null ? car.SceneObject : SceneObject).GetComponentsInChildren<AudioSource>(true);
    }

    protected override void OnEnabled()
    {
        isNitro = false;
        if (allAudioSources.Length > 0 && allAudioSources.Length == audioStatesBeforeDisabling.Length)
        {
            for (int i = 0; i < allAudioSources.Length; i++)
                if (allAudioSources[i].Exists()) allAudioSources[i].SceneObject.SetActive(audioStatesBeforeDisabling[i]);
        }
        Subscribe(CarController);
    }

    protected override void OnDisabled()
    {
        Subscribe(null);
        audioStatesBeforeDisabling = new bool[allAudioSources.Length];
        for (int i = 0; i < allAudioSources.Length; i++)
        {
            if (!allAudioSources[i].Exists()) continue;
            audioStatesBeforeDisabling[i] = allAudioSources[i].SceneObject.ActiveSelf;
            allAudioSources[i].SceneObject.SetActive(false);
        }
        pausedLoops.Clear();
        paused = false;
    }

    void Subscribe(Kavo_CarController? car)
    {
        if (subscribed == car) return;
        if (subscribed != null)
        {
            subscribed.Collided -= OnCarCollided;
            subscribed.WheelDeflated -= OnWheelDeflated;
        }
        subscribed = car;
        if (car != null)
        {
            car.Collided += OnCarCollided;
            car.WheelDeflated += OnWheelDeflated;
        }
    }

    void OnCarCollided(Kavo_CarController car, Collision collision) =>
        Collide(collision.Impulse.Length(), collision.ContactCount > 0 ? collision.GetContact(0).Point : car.Transform.Position);

    void OnWheelDeflated(Kavo_CarController car, Kavo_WheelCollider wheel, bool deflated)
    {
        if (deflated) DeflateWheel();
        else InflateWheel();
    }

    protected override void OnFrame()
    {
        var car = CarController;
        if (car == null) return;
        if (SfxVolume <= 0f) { Silence(); return; }
        if (Clock.Scale <= 0f) { PauseLoops(); return; }
        if (paused) ResumeLoops();
        Engine(car);
        Gearbox(car);
        Wheel(car);
        Exhaust(car);
        Others(car);
    }

    /// <summary>Sound effects switched off: everything already playing stops, and nothing is made or started.</summary>
    void Silence()
    {
        for (int i = 0; i < made.Count; i++) if (made[i].Exists()) made[i].Stop();
        pausedLoops.Clear();
        paused = false;
    }

    void PauseLoops()
    {
        if (paused) return;
        paused = true;
        for (int i = 0; i < made.Count; i++)
        {
            var s = made[i];
            if (!s.Exists() || !s.IsPlaying) continue;
            s.Pause();
            pausedLoops.Add(s);
        }
    }

    void ResumeLoops()
    {
        paused = false;
        for (int i = 0; i < pausedLoops.Count; i++) if (pausedLoops[i].Exists()) pausedLoops[i].UnPause();
        pausedLoops.Clear();
    }

    // ---- the five parts of a frame ----

    void Engine(Kavo_CarController car)
    {
        if (car.Engine == null) return;
        if (engineStart.audioClips != null)
        {
            engineStart.audioSource ??= Make(car, "Engine Start Sound", engineStart, engineStart.maxVolume, engineStart.audioClips, false, false);
            if (car.engineStarting && !engineStart.audioSource.IsPlaying) engineStart.audioSource.Play();
        }

        var first = engineSounds.Length > 0 ? engineSounds[0] : null;
        if (engineSounds.Length > 0)
        {
            float dt = Clock.FrameDelta;
            if (isNitro) timeNitro = Math.Clamp(timeNitro + 0.25f * dt, 0f, 0.5f * (first?.maxPitch ?? 0f));
            else if (timeNitro > 0f) timeNitro = MathF.Max(0f, timeNitro - 0.25f * dt);
        }

        float r = car.engineRPM, rmin = car.minEngineRPM, rmax = car.maxEngineRPM, t = MathX.Clamp01(car.fuelInput_V);
        for (int i = 0; i < engineSounds.Length; i++)
        {
            var e = engineSounds[i];
            if (e == null) continue;
            if (e.audioSourceOn == null && e.audioClipOn != null) e.audioSourceOn = Layer(car, "Engine Sound On", e, e.audioClipOn);
            if (e.audioSourceOff == null && e.audioClipOff != null) e.audioSourceOff = Layer(car, "Engine Sound Off", e, e.audioClipOff);
            var on = e.audioSourceOn;
            var off = e.audioSourceOff;
            if (on != null && !on.IsPlaying) on.Play();
            if (off != null && !off.IsPlaying) off.Play();
            float v = LayerVolume(e, r);
            float pitch = LayerPitch(e, r, rmin, rmax) + timeNitro;
            bool loadSplit = r < 0.998f * rmax;
            if (on != null)
            {
                on.Pitch = pitch;
                // without an off-load loop the on-load loop carries the whole layer
                on.Volume = off != null && loadSplit ? v * t : v;
            }
            if (off != null)
            {
                off.Pitch = pitch;
                off.Volume = !loadSplit ? 0f : on != null ? v * (1f - t) : v;
            }
        }

        if (blowSound.audioClips.Length > 0)
        {
            if (blowSound.audioSource == null)
                blowSound.audioSource = Make(car, "Blow Sound", blowSound, blowSound.maxVolume, blowSound.audioClips[0], false, false);
            else if (car.turboBlowOut && !blowSound.audioSource.IsPlaying)
            {
                blowSound.audioSource.Clip = Pick(blowSound.audioClips);
                blowSound.audioSource.Play();
            }
        }
    }

    void Gearbox(Kavo_CarController car)
    {
        if (car.Gearbox == null) return;
        if (gearboxSound.audioClips.Length > 0)
        {
            int gear = car.currentGear;
            // the gear the car starts in is not a change
            if (!gearSeen) { lastGear = gear; gearSeen = true; }
            if (lastGear != gear) OneShot(car, ref gearboxSound.audioSource, "Gear Shifting Sound", gearboxSound, Pick(gearboxSound.audioClips), gearboxSound.maxVolume);
            lastGear = gear;
        }
        if (reverseSound.audioClips != null)
        {
            var s = Loop(car, ref reverseSound.audioSource, "Reverse Sound", reverseSound, reverseSound.audioClips);
            float f = MathX.Clamp01(car.speed / -40f);
            s.Volume = f * reverseSound.maxVolume;
            s.Pitch = reverseSound.minPitch + (reverseSound.maxPitch - reverseSound.minPitch) * f;
        }
    }

    void Wheel(Kavo_CarController car)
    {
        var wheels = car.AllWheelColliders;
        if (wheels.Count == 0) return;
        if (brakeSound.audioClips is { Length: > 0f } brakeClip)
        {
            var s = Loop(car, ref brakeSound.audioSource, "Brake Sound", brakeSound, brakeClip);
            var axle = car.FrontAxle;
            if (axle != null && axle.leftWheelCollider != null && axle.rightWheelCollider != null)
            {
                var l = axle.leftWheelCollider;
                var rw = axle.rightWheelCollider;
                float b = axle.maxBrakeTorque > 0f ? MathX.Clamp01((l.brakeTorque + rw.brakeTorque) / (2f * axle.maxBrakeTorque)) : 0f;
                float w = MathX.Clamp01((l.WheelRPM + rw.WheelRPM) * 0.5f / 50f);
                s.Volume = brakeSound.maxVolume * MathX.Clamp01(b * w);
            }
        }
        if (wheelFlatSound is { audioClips: { } flatClip } flat)
        {
            bool deflated = false;
            for (int i = 0; i < wheels.Count && !deflated; i++) deflated = wheels[i].deflated;
            if (deflated)
            {
                if (flat.audioSource == null)
                {
                    flat.audioSource = Kavo_AudioSource.NewAudioSource(audioMixer, car.SceneObject, "Flat Sound", 1f, 15f, 0f, flatClip, true, false, false);
                    Place(flat.audioSource, flat.localPosition);
                }
                else
                {
                    flat.audioSource.Volume = MathF.Min(MathF.Abs(car.tractionWheelRPM2EngineRPM * 0.001f), 1f) * (car.isGrounded ? 1f : 0f);
                    if (!flat.audioSource.IsPlaying) flat.audioSource.Play();
                }
            }
            else if (flat.audioSource != null && flat.audioSource.IsPlaying) flat.audioSource.Stop();
        }
    }

    void Exhaust(Kavo_CarController car)
    {
        // the nitro loop plays silently until Nitro raises it; once stopped, only Nitro starts it again
        if (nosSound.audioClips != null && nosSound.audioSource == null)
            nosSound.audioSource = Make(car, "NOS Sound", nosSound, 0f, nosSound.audioClips, true, true);
        ExhaustPops(car);
    }

    /// <summary>The first exhaust's pops: a looping voice made silent the first time, then played at full volume while
    /// the exhaust pops and stopped when it stops.</summary>
    void ExhaustPops(Kavo_CarController car)
    {
        if (!addons.Exists()) addons = car.GetComponentInChildren<Kavo_AddonsManager>(true);
        var pipes = addons != null ? addons.Exhausts : null;
        if (pipes == null || !exhaustFlameSound.HasClip) return;
        var all = pipes.Exhaust;
        if (all.Count == 0) return;
        var s = exhaustFlameSound.audioSource ??=
            Make(car, "Exhaust Flame Sound", exhaustFlameSound, 0f, Pick(exhaustFlameSound.audioClips), true, true);
        // the silent voice is still playing when a pop comes before any quiet frame, so the volume is raised every popping frame
        if (all[0].popping)
        {
            if (!s.IsPlaying)
            {
                s.Clip = Pick(exhaustFlameSound.audioClips);
                s.Play();
            }
            s.Volume = exhaustFlameSound.maxVolume;
        }
        else if (s.IsPlaying) s.Stop();
    }

    void Others(Kavo_CarController car)
    {
        if (windSound.audioClips == null) return;
        var s = Loop(car, ref windSound.audioSource, "Wind Sound", windSound, windSound.audioClips);
        s.Volume = MathF.Min(MathF.Abs(car.speed) / 200f, 1f) * windSound.maxVolume * 0.2f;
    }

    // ---- operations other parts call ----

    /// <summary>An impact: a random crash clip on one of a few reused voices, at the contact point.</summary>
    public void Collide(float impulse, Vector3 point)
    {
        var car = CarController;
        if (car == null || crashSound.audioClips.Length == 0 || SfxVolume <= 0f) return;
        int slot = -1;
        for (int i = 0; i < CrashVoices; i++)
        {
            if (crashVoices[i] == null || !crashVoices[i]!.IsPlaying) { slot = i; break; }
        }
        if (slot < 0) { slot = nextCrashVoice; nextCrashVoice = (nextCrashVoice + 1) % CrashVoices; }
        OneShot(car, ref crashVoices[slot], "Crash Sound", crashSound, Pick(crashSound.audioClips), CrashVolume(impulse, Clock.Scale, crashSound.maxVolume));
        crashVoices[slot]!.Transform.Position = point;
        crashSound.audioSource = crashVoices[slot];
    }

    public void DeflateWheel()
    {
        var car = CarController;
        if (car != null && wheelDeflateSound.audioClips != null && SfxVolume > 0f)
            OneShot(car, ref wheelDeflateSound.audioSource, "Wheel Deflate Sound", 5f, 50f, wheelDeflateSound.localPosition, wheelDeflateSound.audioClips, 1f);
    }

    public void InflateWheel()
    {
        var car = CarController;
        if (car != null && wheelInflateSound.audioClips != null && SfxVolume > 0f)
            OneShot(car, ref wheelInflateSound.audioSource, "Wheel Inflate Sound", 5f, 50f, wheelInflateSound.localPosition, wheelInflateSound.audioClips, 1f);
    }

    /// <summary>Nitro on or off: the hiss starts or stops, and releasing it blows off the turbo.</summary>
    public void Nitro(bool isOn)
    {
        var nos = nosSound.audioSource;
        if (SfxVolume <= 0f)
        {
            if (nos.Exists()) nos.Stop();
            return;
        }
        if (nos.Exists())
        {
            nos.Volume = 1f;
            // a stopped hiss must not start again when the car's sounds are switched back on
            nos.PlayOnEnable = isOn;
            if (isOn) nos.Play();
            else nos.Stop();
        }
        var blow = blowSound.audioSource;
        if (blow.Exists())
        {
            blow.Volume = 1f;
            if (isOn) blow.Stop();
            else blow.Play();
        }
    }

    /// <summary>Silences the engine for good: the layers' sources go and the layer list is emptied.</summary>
    public void DisableEngineSounds()
    {
        foreach (var e in engineSounds)
        {
            if (e == null) continue;
            Drop(e.audioSourceOn);
            Drop(e.audioSourceOff);
            e.audioSourceOn = e.audioSourceOff = null;
        }
        engineSounds = Array.Empty<EngineSound?>();
    }

    public void Reload() { }

    // ---- making sources ----

    AudioSource Make(Kavo_CarController car, string name, SoundRecord record, float volume, AudioClip clip, bool loop, bool play)
    {
        var s = Kavo_AudioSource.NewAudioSource(audioMixer, car.SceneObject, name, record.minDistance, record.maxDistance, volume, clip, loop, play, false);
        return Place(s, record.localPosition);
    }

    AudioSource Layer(Kavo_CarController car, string name, EngineSound layer, AudioClip clip) =>
        Place(Kavo_AudioSource.NewAudioSource(audioMixer, car.SceneObject, name, layer.minDistance, layer.maxDistance, 0f, clip, true, true, false), layer.localPosition);

    /// <summary>The record's looping source, made silent and playing when missing, and started again when stopped.</summary>
    AudioSource Loop(Kavo_CarController car, ref AudioSource? source, string name, SoundRecord record, AudioClip clip)
    {
        source ??= Make(car, name, record, 0f, clip, true, true);
        if (!source.IsPlaying) source.Play();
        return source;
    }

    void OneShot(Kavo_CarController car, ref AudioSource? voice, string name, SoundRecord record, AudioClip clip, float volume) =>
        OneShot(car, ref voice, name, record.minDistance, record.maxDistance, record.localPosition, clip, volume);

    /// <summary>Plays a clip once on a voice that is kept and reused rather than made for every sound.</summary>
    void OneShot(Kavo_CarController car, ref AudioSource? voice, string name, float minDistance, float maxDistance, Vector3 localPosition,
        AudioClip clip, float volume)
    {
        if (!voice.Exists())
            voice = Place(Kavo_AudioSource.NewAudioSource(audioMixer, car.SceneObject, name, minDistance, maxDistance, volume, clip, false, false, false), localPosition);
        voice.Clip = clip;
        voice.Volume = volume;
        voice.Play();
    }

    AudioSource Place(AudioSource source, Vector3 localPosition)
    {
        source.Transform.LocalPosition = localPosition;
        made.Add(source);
        return source;
    }

    void Drop(AudioSource? source)
    {
        if (source == null) return;
        made.Remove(source);
        pausedLoops.Remove(source);
        EngineObject.Destroy(source.SceneObject);
    }

    AudioClip Pick(AudioClip[] clips) => clips[clips.Length == 1 ? 0 : rng.Range(0, clips.Length)];
}
