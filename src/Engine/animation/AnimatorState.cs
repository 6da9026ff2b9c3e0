namespace Lumo.Engine;

/// <summary>A named state of a <see cref="StateAnimator"/>: a clip played at a speed, looping or holding its last frame.
/// With <see cref="Next"/> a finished state cross-fades on by itself.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, MotionClip clip, float speed, bool loop)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }
    public MotionClip Clip { get; }
    public float Speed { get; set; }
    public bool Loop { get; set; }
    public string? Next { get; set; }
    public float NextFade { get; set; }

    /// <summary>Seconds one pass lasts at this state's speed.</summary>
    public float Length => Speed > 0f ? Clip.Length / Speed : float.PositiveInfinity;
}
