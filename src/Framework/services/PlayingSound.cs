using Lumo.Engine;

namespace Plovix;

/// <summary>One sound the manager is playing, with the pooled source that plays it.</summary>
public class PlayingSound
{
    public SoundData SoundData { get; set; } = new();
    public AudioSource Source { get; set; } = null!;
    public bool IsPaused { get; set; }
    /// <summary>Volume before the kind's multiplier.</summary>
    public float RawVolume { get; set; } = 1f;

    public bool IsPlaying => Source.Exists() && Source.IsPlaying;

    // Left the playing list; and its source went back to the pool or was destroyed. A fade or a delayed return that
    // outlives either leaves the source alone, since by then it may play another sound.
    internal bool released, sourceGone;
}
