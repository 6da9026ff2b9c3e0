using System.Numerics;

namespace Lumo.Engine;

/// <summary>Plays clips from its object's position: 2D (spatial blend 0) or positioned (1), through the software mixer.
/// Playing stops when the component is disabled or its object deactivated.</summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? clip;
    float volume = 1f, pitch = 1f, spatialBlend, minDistance = 1f, maxDistance = 500f, dopplerLevel = 1f;
    int priority = 128;
    double startAt;                  // clip frames to start from at the next Play

    internal Voice? main;
    internal int oneShots;
    internal bool destroyWhenDone;
    internal Vector3 lastPosition, velocity;
    internal bool tracked;
    internal int trackedFrame = -1;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            // a new clip ends the old one; a later Play starts the new one from its beginning
            if (main != null) Mixer.Remove(main);
            clip = value;
            startAt = 0;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume { get => volume; set { if (!float.IsNaN(value)) volume = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Playback speed; 2 is an octave up, 0 holds the sound still. Negative values count as 0.</summary>
    public float Pitch { get => pitch; set { if (!float.IsNaN(value)) pitch = Math.Max(0f, value); } }

    public bool Loop { get; set; }

    /// <summary>Silences the source; it keeps playing (its position moves on) without being heard.</summary>
    public bool Mute { get; set; }

    /// <summary>0 is the most important, 256 the least; when voices run out the least important go quiet first.</summary>
    public int Priority { get => priority; set => priority = Math.Clamp(value, 0, 256); }

    /// <summary>0: plain 2D sound; 1: fully positioned (panned and faded by distance to the listener).</summary>
    public float SpatialBlend { get => spatialBlend; set { if (!float.IsNaN(value)) spatialBlend = Math.Clamp(value, 0f, 1f); } }

    /// <summary>Within this distance the sound is at full level.</summary>
    public float MinDistance { get => minDistance; set { if (!float.IsNaN(value)) minDistance = Math.Max(0f, value); } }

    /// <summary>Where the fade ends (linear: silence; logarithmic: the level stops falling).</summary>
    public float MaxDistance { get => maxDistance; set { if (!float.IsNaN(value)) maxDistance = Math.Max(0f, value); } }

    public RollOffMode RollOff { get; set; } = RollOffMode.Logarithmic;

    /// <summary>With <see cref="RollOffMode.Custom"/>: gain (0 to 1) for distance / <see cref="MaxDistance"/> (0 to 1).</summary>
    public Func<float, float>? CustomRollOff { get; set; }

    /// <summary>How strongly relative movement shifts the pitch (0: not at all, 1: natural).</summary>
    public float DopplerLevel { get => dopplerLevel; set { if (!float.IsNaN(value)) dopplerLevel = Math.Clamp(value, 0f, 5f); } }

    /// <summary>Bus the sound goes through; null: the main output.</summary>
    public MixerGroup? OutputGroup { get; set; }

    /// <summary>Starts the clip each time the source becomes enabled and active.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Keeps playing while the global pause (<see cref="Audio.Paused"/>) is on.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Not scaled by the global volume (<see cref="Audio.Volume"/>).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>True while the clip or a one-shot plays or waits for its delayed start; false when stopped, ended or paused.
    /// The global pause does not change it.</summary>
    public bool IsPlaying => (main != null && !main.Paused) || (oneShots > 0 && Mixer.HasUnpausedOneShot(this));

    /// <summary>Position in the clip in seconds. Set while stopped, it is where the next Play starts.</summary>
    public float Time
    {
        get => clip == null ? 0f : (float)((main?.Position ?? startAt) / clip.Frequency);
        set { if (clip != null && !float.IsNaN(value)) Seek(value * (double)clip.Frequency); }
    }

    /// <summary>Position in the clip in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)(main?.Position ?? startAt);
        set => Seek(value);
    }

    /// <summary>Movement per second, measured from frame to frame (for the doppler shift).</summary>
    public Vector3 Velocity => velocity;

    static SoundMixer Mixer => Runtime.GetSystem<SoundMixer>();

    void Seek(double frames)
    {
        int length = clip?.Samples ?? 0;
        frames = length == 0 ? 0 : Math.Clamp(frames, 0, length - 1);
        if (main != null) main.Position = frames;
        else startAt = frames;
    }

    /// <summary>Plays the clip from the start (or from a position set while stopped); restarts it when already playing.</summary>
    public void Play() => Play(0f);

    /// <summary>Plays the clip after <paramref name="delaySeconds"/> of sound time.</summary>
    public void Play(float delaySeconds)
    {
        if (clip == null || !CanPlay("Play")) return;
        var m = Mixer;
        main ??= m.Start(this, clip, false);
        main.Position = Math.Min(startAt, Math.Max(0, clip.Samples - 1));
        main.Paused = false;
        main.Delay = delaySeconds > 0f ? (long)Math.Round(delaySeconds * (double)SoundMixer.SampleRate) : 0;
        startAt = 0;
    }

    /// <summary>Plays <paramref name="clipToPlay"/> once on top of whatever this source plays, with this source's settings.
    /// It does not change <see cref="Clip"/> or <see cref="Time"/>; Stop and Pause reach it too.</summary>
    public void PlayOneShot(AudioClip? clipToPlay, float volumeScale = 1f)
    {
        if (clipToPlay == null || !CanPlay("PlayOneShot")) return;
        var v = Mixer.Start(this, clipToPlay, true);
        v.Scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots++;
    }

    /// <summary>Stops the clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        startAt = 0;
        if (main != null || oneShots > 0) Mixer.RemoveAllOf(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause() => Mixer.SetPaused(this, true);

    /// <summary>Goes on from where <see cref="Pause"/> held the sound.</summary>
    public void UnPause() => Mixer.SetPaused(this, false);

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"{what} ignored: the audio source on '{Name}' is disabled or inactive");
        return false;
    }

    /// <summary>Gain for a distance from the listener under this source's roll-off.</summary>
    public float Attenuation(float distance)
    {
        float min = minDistance, max = Math.Max(maxDistance, minDistance);
        switch (RollOff)
        {
            case RollOffMode.Linear:
                if (distance <= min) return 1f;
                if (distance >= max) return 0f;
                return (max - distance) / (max - min);
            case RollOffMode.Custom:
                if (CustomRollOff == null || max <= 0f) return 1f;
                float g = CustomRollOff(Math.Clamp(distance / max, 0f, 1f));
                return float.IsNaN(g) ? 0f : Math.Clamp(g, 0f, 1f);
            default:
                if (min <= 0f) return distance <= 0f ? 1f : 0f;
                if (distance <= min) return 1f; // also an endless minimum distance: full level, not inf/inf
                return min / Math.Clamp(distance, min, Math.Max(max, min));
        }
    }

    internal void VoiceEnded(Voice v)
    {
        if (v == main) main = null;
        else if (v.OneShot) oneShots--;
    }

    protected internal override void OnEnabled()
    {
        tracked = false;
        if (PlayOnEnable && clip != null) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Stop();
}
