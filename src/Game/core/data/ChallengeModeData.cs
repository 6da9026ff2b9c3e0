using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The challenge level table.</summary>
public class ChallengeModeData : DataAsset
{
    public const string Path = "SO/LevelsData/ChallengeModeData";

    public LvChallengeConfig[] challengeData = Array.Empty<LvChallengeConfig>();
}
