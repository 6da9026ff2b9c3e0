namespace Lumo.Engine;

/// <summary>Plays one clip on its object tree: from the start on <see cref="Play"/>, and by itself when enabled if
/// <see cref="PlayOnEnable"/> is set. A clip that does not loop stops on its last frame.</summary>
public sealed class ClipPlayer : MotionPlayer
{
    MotionClip? clip;
    float time;
    float eventTime = -1f;
    bool autoPlayPending;

    public MotionClip? Clip
    {
        get => clip;
        set { clip = value; ClipsChanged(); }
    }

    public bool PlayOnEnable { get; set; } = true;
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds of the clip (0 without one).</summary>
    public float Length => clip?.Length ?? 0f;
    /// <summary>Seconds into the clip.</summary>
    public float Time => time;

    public void Play()
    {
        autoPlayPending = false;
        if (clip == null)
        {
            Log.Warning($"ClipPlayer on '{Name}' has no clip to play");
            return;
        }
        stamp++;
        time = 0f;
        eventTime = -1f;
        IsPlaying = true;
        MarkResume();
    }

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop()
    {
        stamp++;
        IsPlaying = false;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        autoPlayPending = PlayOnEnable;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        IsPlaying = false;
    }

    private protected override IEnumerable<MotionClip> Clips
    {
        get { if (clip != null) yield return clip; }
    }

    private protected override void Advance(float dt)
    {
        if (autoPlayPending && clip != null)
        {
            Play();
            dt = 0f;
        }
        if (!IsPlaying || clip == null) return;
        EnsureBound();
        float length = clip.Length;
        time += dt;
        float at = clip.Loop && length > 0f ? time % length : Math.Min(time, length);
        rig.Sample(clip, at);
        if (!FireEvents(clip, eventTime, time, clip.Loop)) return;
        eventTime = time;
        if (!clip.Loop && time >= length) IsPlaying = false;
        else if (clip.Loop && length > 0f && time > length * 1024f)
        {
            float k = MathF.Floor(time / length) * length;
            time -= k;
            eventTime -= k;
        }
    }
}
