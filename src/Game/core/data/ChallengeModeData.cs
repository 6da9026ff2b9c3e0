/*
 * Holds the challenge levels as one loadable asset, with an empty array until content fills it.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The challenge level table.</summary>
public class ChallengeModeData : DataAsset
{
    public const string Path = "SO/LevelsData/ChallengeModeData";

    public LvChallengeConfig[] challengeData = Array.Empty<LvChallengeConfig>();
}
