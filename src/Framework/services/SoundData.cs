using Lumo.Engine;

namespace Plovix;

/// <summary>One entry of the sound catalogue.</summary>
[Serializable]
public class SoundData
{
    public string id = "";
    public AudioClip? audioClip;
    public SoundType type = SoundType.SFX;
    /// <summary>Kept in the catalogue; playback does not read it.</summary>
    public float volume = 1f;
    /// <summary>Kept in the catalogue; playback does not read it.</summary>
    public string group = "Default";
}
