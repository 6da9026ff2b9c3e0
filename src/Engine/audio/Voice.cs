namespace Lumo.Engine;

/// <summary>One sound being played: a clip, a read position and the mixing state carried between buffers.</summary>
internal sealed class Voice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public double Position;         // in clip frames
    public bool OneShot;
    public float Scale = 1f;        // one-shot volume scale
    public long Delay;              // output frames still to wait before starting
    public bool Paused;
    public bool Ended;
    public long Serial;             // start order, for stable voice selection

    // per buffer
    public bool Held, Real, UseLow, UseHigh, HasGains;
    public float TargetL, TargetR, GainL, GainR, Audibility;
    public double Step;
    public Biquad Low, High;

    public void Reset(AudioSource source, AudioClip clip, bool oneShot, long serial)
    {
        Source = source;
        Clip = clip;
        Position = 0;
        OneShot = oneShot;
        Scale = 1f;
        Delay = 0;
        Paused = Ended = false;
        Serial = serial;
        Held = Real = UseLow = UseHigh = HasGains = false;
        GainL = GainR = TargetL = TargetR = Audibility = 0f;
        Step = 0;
        Low = default;
        High = default;
    }
}
