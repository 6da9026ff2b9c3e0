using Lumo.Game.Core;
using Lumo.Game.Menu;

namespace Lumo.Game.Run;

/// <summary>The rows of a result screen and the coins they are worth, worked out from the run's numbers.</summary>
public readonly record struct ResultRows
{
    /// <summary>Coins per piece of gold picked up, in the gold row of Endless runs and bonus missions.</summary>
    public const int CoinsPerGold = 50;

    public string Title { get; init; }
    /// <summary>Endless run or bonus mission: the rows show the pickups instead of the mission.</summary>
    public bool PickupRows { get; init; }
    public string MissionTitle { get; init; }
    /// <summary>Gems picked up (pickup rows) or the level's reward R.</summary>
    public int MissionValue { get; init; }
    public string TimeTitle { get; init; }
    public bool ShowTimeRow { get; init; }
    /// <summary>The mission row; a time trial has no mission to pay.</summary>
    public bool ShowMissionRow { get; init; }
    /// <summary>The time row's text: gold picked up (pickup rows) or the time left as mm:ss.</summary>
    public string TimeValue { get; init; }
    /// <summary>The time row's coins: T, or G = 50 × gold in the pickup rows.</summary>
    public int TimeCoins { get; init; }
    public int DistanceCoins { get; init; }
    public int PointCoins { get; init; }
    public int Reward { get; init; }
    public int TotalGold { get; init; }
    /// <summary>Gems granted with the total (0 when a time trial granted its pickups already).</summary>
    public int GemsGranted { get; init; }
    /// <summary>A time trial pays its pickups apart, before the total.</summary>
    public bool PickupsApart { get; init; }
    public int RunScore { get; init; }

    public static string TitleOf(EModeGame mode) => mode switch
    {
        EModeGame.Endless => "Endless Completed",
        EModeGame.Mission => "Mission Completed",
        EModeGame.Challenge => "Challenge Completed",
        EModeGame.Dual => "Dual Completed",
        EModeGame.TimeTrial => "Time Trial Completed",
        EModeGame.Police => "Police Completed",
        _ => "Race Completed",
    };

    /// <summary>Distance coins: the metres driven.</summary>
    public static int DistanceCoinsOf(float km) => (int)(km * 1000f);

    /// <summary>The win screen's rows for a run.</summary>
    public static ResultRows ForWin(EModeGame mode, IRunLink run)
    {
        bool pickups = RunLevels.IsFreeRun(mode) || (mode == EModeGame.Mission && run.IsBonus);
        int d = DistanceCoinsOf(run.Distance);
        int p = run.Points * 100;
        int score = d + run.Score;
        if (pickups)
        {
            int g = run.Gold * CoinsPerGold;
            return new ResultRows
            {
                Title = TitleOf(mode), PickupRows = true, MissionTitle = "Diamond:", MissionValue = run.Gem,
                TimeTitle = "Gold:", ShowTimeRow = true, ShowMissionRow = true, TimeValue = RunText.Number(run.Gold), TimeCoins = g,
                DistanceCoins = d, PointCoins = p, TotalGold = g + d + p, GemsGranted = run.Gem, RunScore = score,
            };
        }
        bool trial = mode == EModeGame.TimeTrial;
        // a time trial ends when its time is up: it pays its laps and the time driven, not a mission's reward
        int r = trial ? 0 : run.Require?.GetReward() ?? 0;
        int whole = (int)run.TimeLeft;
        int t = mode switch
        {
            EModeGame.Dual => 0,
            EModeGame.TimeTrial => (int)(run.LapSeconds * run.CurrentLap),
            _ => Math.Max(0, whole) * 100,
        };
        return new ResultRows
        {
            Title = TitleOf(mode), MissionTitle = mode switch { EModeGame.Mission => "Mission:", EModeGame.Dual => "Reward:", _ => "Mission" },
            MissionValue = r, TimeTitle = "Time Total:", ShowTimeRow = mode != EModeGame.Dual, ShowMissionRow = !trial,
            TimeValue = RunText.MinutesSeconds(trial ? run.TimePlayed : run.TimeLeft), TimeCoins = t, DistanceCoins = d, PointCoins = p, Reward = r,
            TotalGold = t + r + d + p, GemsGranted = trial ? 0 : run.Gem, PickupsApart = trial, RunScore = score,
        };
    }

    /// <summary>A lost dual's payout: distance and point coins, granted at once.</summary>
    public static int DualLoss(IRunLink run) => DistanceCoinsOf(run.Distance) + run.Points * 100;
}
