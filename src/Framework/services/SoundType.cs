namespace Plovix;

/// <summary>The kind of a sound: it picks the enable switch, the volume multiplier and the cap that apply.</summary>
public enum SoundType
{
    MUSIC = 0,
    SFX = 1,
}
