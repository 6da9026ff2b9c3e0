namespace Lumo.Engine;

/// <summary>A bus that sources (and other groups) feed: a volume, a mute switch and optional low- and high-pass filters,
/// feeding its parent group or the main output.</summary>
public sealed class MixerGroup
{
    const float SilentDb = -80f;
    float volume = 1f;
    MixerGroup? parent;

    // mixing state, touched only by the mixer
    internal readonly float[] bus = new float[SoundMixer.ChunkFrames * 2];
    internal Biquad low, high;
    internal int stamp, depth;
    internal float gain;
    internal bool hasGain;

    public MixerGroup(string name, MixerGroup? parent = null)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; set; }

    /// <summary>Linear volume, 0 or more (1 leaves the sound as it is).</summary>
    public float Volume
    {
        get => volume;
        set { if (!float.IsNaN(value)) volume = Math.Max(0f, value); }
    }

    /// <summary>The volume in decibels; -80 dB and below is silence.</summary>
    public float VolumeDb
    {
        get => volume <= 0f ? SilentDb : Math.Max(SilentDb, 20f * MathF.Log10(volume));
        set { if (!float.IsNaN(value)) volume = value <= SilentDb ? 0f : MathF.Pow(10f, value / 20f); }
    }

    public bool Mute { get; set; }

    /// <summary>Cut-off of the group's low-pass filter in Hz; 0 switches it off.</summary>
    public float LowPassCutoff { get; set; }
    public float LowPassResonance { get; set; } = 1f;
    /// <summary>Cut-off of the group's high-pass filter in Hz; 0 switches it off.</summary>
    public float HighPassCutoff { get; set; }
    public float HighPassResonance { get; set; } = 1f;

    /// <summary>The group this one feeds; null feeds the main output. A parent that would make a loop is refused.</summary>
    public MixerGroup? Parent
    {
        get => parent;
        set
        {
            for (var g = value; g != null; g = g.parent)
            {
                if (g == this)
                {
                    Log.Error($"Mixer group '{Name}' cannot feed '{value!.Name}': that would make a loop");
                    return;
                }
            }
            parent = value;
        }
    }

    /// <summary>Volume times the volumes of every parent, 0 when any of them is muted.</summary>
    public float EffectiveVolume
    {
        get
        {
            float v = 1f;
            for (var g = this; g != null; g = g.parent) v *= g.Mute ? 0f : g.volume;
            return v;
        }
    }

    public override string ToString() => Name;
}
