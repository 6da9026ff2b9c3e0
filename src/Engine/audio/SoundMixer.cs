using System.Numerics;

namespace Lumo.Engine;

/// <summary>The software mixer: every playing source is mixed into interleaved stereo float PCM at
/// <see cref="SampleRate"/> on request (<see cref="Mix"/>). The desktop layer pulls buffers from the frame loop on the
/// main thread, the same thread game code changes sources on, so mixing needs no locks. Without a device
/// (<see cref="DeviceOutput"/> false) the mixer plays on silently in real time each frame, so sounds still end.</summary>
public sealed partial class SoundMixer : IEngineSystem
{
    public const int SampleRate = 48000;
    internal const int ChunkFrames = 256;

    readonly List<Voice> voices = new(64);
    readonly Stack<Voice> spare = new(64);
    readonly List<AudioListener> listeners = new(2);
    float volume = 1f;
    long serial;
    double carry;
    bool mixing;

    public int Order => 1000;

    /// <summary>Voices heard at once; the rest play on silently until a place frees (lowest priority first, then the quietest).</summary>
    public int MaxRealVoices { get; set; } = 32;

    /// <summary>Global pause: every source that does not ignore it holds still and is silent.</summary>
    public bool Paused { get; set; }

    /// <summary>Global volume for every source that does not ignore it.</summary>
    public float Volume { get => volume; set { if (!float.IsNaN(value)) volume = Math.Max(0f, value); } }

    /// <summary>Set by a device layer that pulls <see cref="Mix"/> itself; while false the frame loop advances sounds.</summary>
    public bool DeviceOutput { get; set; }

    /// <summary>Sounds playing, waiting for a delayed start or paused.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>Voices that were heard in the last mixed buffer.</summary>
    public int RealVoiceCount { get; private set; }

    /// <summary>The listener in use: the first one enabled.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[0] : null;

    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); l.tracked = false; }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    internal Voice Start(AudioSource source, AudioClip clip, bool oneShot)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice();
        v.Reset(source, clip, oneShot, ++serial);
        voices.Add(v);
        return v;
    }

    internal void Remove(Voice v)
    {
        if (v.Ended) return;
        End(v);
        if (!mixing) Compact();
    }

    internal void RemoveAllOf(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == source && !voices[i].Ended) End(voices[i]);
        if (!mixing) Compact();
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Source == source) voices[i].Paused = paused;
    }

    internal bool HasUnpausedOneShot(AudioSource source)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Source == source && v.OneShot && !v.Ended && !v.Paused) return true;
        }
        return false;
    }

    void End(Voice v)
    {
        v.Ended = true;
        v.Source.VoiceEnded(v);
    }

    /// <summary>Drops ended voices, and destroys one-off sources that have nothing left to play.</summary>
    void Compact()
    {
        int w = 0;
        for (int r = 0; r < voices.Count; r++)
        {
            var v = voices[r];
            if (!v.Ended) { voices[w++] = v; continue; }
            var s = v.Source;
            if (s.destroyWhenDone && s.main == null && s.oneShots == 0 && s.Exists()) EngineObject.Destroy(s.SceneObject);
            v.Source = null!;
            v.Clip = null!;
            spare.Push(v);
        }
        voices.RemoveRange(w, voices.Count - w);
    }

    // ---- frame loop ----

    readonly float[] silentBuffer = new float[1024 * 2];

    void IEngineSystem.Frame()
    {
        if (DeviceOutput || voices.Count == 0) { carry = 0; return; }
        carry += Clock.UnscaledDelta * (double)SampleRate;
        int frames = (int)Math.Min(carry, SampleRate);
        carry -= Math.Floor(carry);
        while (frames > 0 && voices.Count > 0)
        {
            int n = Math.Min(frames, silentBuffer.Length / 2);
            Mix(silentBuffer.AsSpan(0, n * 2));
            frames -= n;
        }
    }

    /// <summary>Measures how the listener and positioned sources moved this frame, for the doppler shift.</summary>
    void IEngineSystem.AfterFrame()
    {
        float dt = Clock.UnscaledDelta;
        int frame = Clock.FrameCount;
        var l = Listener;
        if (l != null) Track(l.Transform.Position, ref l.lastPosition, ref l.velocity, ref l.tracked, dt);
        for (int i = 0; i < voices.Count; i++)
        {
            var s = voices[i].Source;
            if (s.trackedFrame == frame || s.SpatialBlend <= 0f || s.DopplerLevel <= 0f || !s.Exists()) continue;
            s.trackedFrame = frame;
            Track(s.Transform.Position, ref s.lastPosition, ref s.velocity, ref s.tracked, dt);
        }
    }

    static void Track(Vector3 now, ref Vector3 last, ref Vector3 velocity, ref bool tracked, float dt)
    {
        velocity = tracked && dt > 0f ? (now - last) / dt : Vector3.Zero;
        last = now;
        tracked = true;
    }

    void IEngineSystem.Shutdown()
    {
        foreach (var v in voices) { v.Ended = true; v.Source.VoiceEnded(v); }
        voices.Clear();
        listeners.Clear();
    }
}
