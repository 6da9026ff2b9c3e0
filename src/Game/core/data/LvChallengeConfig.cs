namespace Lumo.Game.Core;

/// <summary>One challenge level (also used by the time-trial, police and off-road levels).</summary>
[Serializable]
public class LvChallengeConfig : GameRequire
{
    public int reward;
    public ChallengeStats challengeStats = new();

    public int GetReward() => reward;
}
