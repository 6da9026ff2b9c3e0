namespace Lumo.Engine;

/// <summary>
/// Plays one of its named states at a time on its object tree. A cross-fade blends every property the new state animates
/// from the value it had when the fade began. Enabling the component starts over from the default state (the first added,
/// unless set); <see cref="Rebind"/> also writes the rest pose back first.
/// </summary>
public sealed class StateAnimator : MotionPlayer
{
    readonly List<AnimatorState> states = new();
    AnimatorState? current;
    string? defaultState;
    float time;                 // seconds into the current state, its speed applied
    float eventTime = -1f;      // state time up to which events have fired
    bool fading;
    float fadeLength, fadeElapsed;

    public IReadOnlyList<AnimatorState> States => states;

    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        set => defaultState = value;
    }

    public string CurrentStateName => current?.Name ?? "";
    /// <summary>Name of the clip the current state plays.</summary>
    public string CurrentClipName => current?.Clip.Name ?? "";
    /// <summary>Seconds of one pass of the current state.</summary>
    public float CurrentStateLength => current?.Length ?? 0f;
    /// <summary>Passes of the current state so far: 0.5 halfway through the first, 1.5 halfway through the second.</summary>
    public float NormalizedTime => current == null ? 0f : current.Clip.Length > 0f ? time / current.Clip.Length : 1f;
    public bool IsInTransition => fading;

    public AnimatorState AddState(string name, MotionClip clip, float speed = 1f, bool? loop = null)
    {
        var s = new AnimatorState(name, clip, speed, loop ?? clip.Loop);
        int i = states.FindIndex(x => x.Name == name);
        if (i >= 0) states[i] = s; else states.Add(s);
        ClipsChanged();
        return s;
    }

    public bool HasState(string name) => Find(name) != null;

    AnimatorState? Find(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>Switches to <paramref name="state"/> from its start; nothing when it already plays.</summary>
    public void Play(string state)
    {
        if (current != null && current.Name == state && !fading) return;
        Enter(state, 0f, 0f);
    }

    /// <summary>Switches to <paramref name="state"/> at <paramref name="normalizedTime"/> of its pass, also when it already plays.</summary>
    public void Play(string state, float normalizedTime) => Enter(state, normalizedTime, 0f);

    /// <summary>Blends into <paramref name="state"/> over <paramref name="seconds"/>; nothing when it already plays.</summary>
    public void CrossFade(string state, float seconds)
    {
        if (current != null && current.Name == state && !fading) return;
        Enter(state, 0f, seconds);
    }

    /// <summary>Back to the rest pose, bindings resolved again, and the default state from its start.</summary>
    public void Rebind()
    {
        stamp++;
        RebindRig();
        current = null;
        fading = false;
        EnterDefault();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        stamp++;
        current = null;
        fading = false;
    }

    void EnterDefault()
    {
        var name = DefaultState;
        if (name != null) Enter(name, 0f, 0f);
    }

    void Enter(string name, float normalizedTime, float fade)
    {
        var s = Find(name);
        if (s == null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{name}'");
            return;
        }
        stamp++;
        EnsureBound();
        if (fade > 0f && current != null)
        {
            rig.TakeSnapshot();
            fading = true;
            fadeLength = fade;
            fadeElapsed = 0f;
        }
        else fading = false;
        current = s;
        time = float.IsNaN(normalizedTime) ? 0f : normalizedTime * s.Clip.Length;
        eventTime = time > 0f ? time : -1f;
        MarkResume();
    }

    private protected override IEnumerable<MotionClip> Clips
    {
        get { foreach (var s in states) yield return s.Clip; }
    }

    private protected override void Advance(float dt)
    {
        if (current == null)
        {
            EnterDefault();
            if (current == null) return;
        }
        EnsureBound();
        var s = current;
        var clip = s.Clip;
        float length = clip.Length;
        time += dt * s.Speed;
        float at = s.Loop && length > 0f ? time % length : Math.Min(time, length);
        if (fading)
        {
            fadeElapsed += dt;
            float w = fadeLength > 0f ? Math.Min(1f, fadeElapsed / fadeLength) : 1f;
            rig.Sample(clip, at, w);
            if (w >= 1f) fading = false;
        }
        else rig.Sample(clip, at);

        if (!FireEvents(clip, eventTime, time, s.Loop)) return;
        eventTime = time;

        if (s.Loop && length > 0f && time > length * 1024f)
        {
            float k = MathF.Floor(time / length) * length;
            time -= k;
            eventTime -= k;
        }
        else if (!s.Loop && time >= length && s.Next != null && !fading) CrossFade(s.Next, s.NextFade);
    }
}
