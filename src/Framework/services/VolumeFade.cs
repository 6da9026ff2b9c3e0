namespace Plovix;

/// <summary>Raw volume at the start and the end of a fade; no fade runs when <see cref="duration"/> is 0.</summary>
public class VolumeFade
{
    public float init;
    public float target;
    public float duration;

    public VolumeFade(float init, float target, float duration)
    {
        this.init = init;
        this.target = target;
        this.duration = duration;
    }

    /// <summary>A new {0, 1, 0} on every call.</summary>
    public static VolumeFade Default => new(0f, 1f, 0f);
}
