using Lumo.Engine;

namespace Plovix;

/// <summary>The sound catalogue and the caps on concurrent sounds of each kind.</summary>
public class ListSoundSO : DataAsset
{
    /// <summary>Where the game's sound-id list is written by its tooling; not read while the game runs.</summary>
    public string filePathSoundID = "Assets";
    public int maxCapacityMusic = 5;
    public int maxCapacitySFX = 25;
    public List<SoundData> _listSoundInfos = new();

    public IReadOnlyList<SoundData> ListSoundInfos => _listSoundInfos;
}
