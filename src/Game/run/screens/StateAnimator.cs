using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>A screen's small animator: named states ("FadeIn", "FadeOut", ...) that the layout fills with tweens, the
/// name of the clip now playing, cross-fades and a reset to the default pose.</summary>
public sealed class StateAnimator : Behaviour
{
    readonly Dictionary<string, Action<float>> states = new();
    Action? reset;

    /// <summary>The state now playing, empty before the first.</summary>
    public string CurrentClip { get; private set; } = "";

    /// <summary>Counts resets, for tests.</summary>
    public int Rebinds { get; private set; }

    /// <summary>Adds a state; its action gets the cross-fade time (0 for a plain play).</summary>
    public void Define(string state, Action<float> play) => states[state] = play;

    /// <summary>What a reset puts back (the default pose).</summary>
    public void DefineReset(Action action) => reset = action;

    public void Play(string state) => CrossFade(state, 0f);

    public void CrossFade(string state, float duration)
    {
        CurrentClip = state;
        if (states.TryGetValue(state, out var play)) play(duration);
    }

    public void Rebind()
    {
        Rebinds++;
        CurrentClip = "";
        reset?.Invoke();
    }
}
