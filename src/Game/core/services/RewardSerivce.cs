/*
 * Turns a run's results into a payout with pure integer sums that touch no stored state; paying
 * out is left to the caller.
 */
using Plovix;

namespace Lumo.Game.Core;

/// <summary>The reward formulas of the run modes; distances count in whole metres, truncated toward zero.</summary>
public class RewardSerivce : IService
{
    /// <summary>
    /// For 30 left, 5 points, a reward of 500 and 1234.9 metres: 35 * 100 + 500 + 1234 = 5234.
    /// </summary>
    public static int CalculateMissionModeReward(int missionReward, float totalDistance, int timeRemaining, int points) =>
        (timeRemaining + points) * 100 + missionReward + (int)totalDistance;

    public static int CalculateChallengeModeReward(int challengeReward, float totalDistance, int timeRemaining, int points) =>
        (timeRemaining + points) * 100 + challengeReward + (int)totalDistance;

    public static int CalculateDualModeReward(bool isWin, int bonusReward, float totalDistance, int points) =>
        (int)totalDistance + points * 100 + (isWin ? bonusReward : 0);

    public static int CalculateEndlessModeReward(float totalDistance, int goldCollected, int points) =>
        (int)totalDistance + goldCollected * 50 + points * 100;
}
