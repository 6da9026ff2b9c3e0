using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Content;

/// <summary>The level tables of the modes, registered by path. Past its end a table is entered again near its end (the
/// last 5 missions but the last, the last 6 duels and challenges), so each table is longer than that window.</summary>
public static class LevelTables
{
    public const int MissionLevels = 20, DualLevels = 12, ChallengeLevels = 15;

    public static void Register()
    {
        Assets.Register(MissionModeData.Path, () => Missions(newer: false));
        Assets.Register(MissionModeData.PathNew, () => Missions(newer: true));
        Assets.Register(DualModeData.Path, Duels);
        Assets.Register(ChallengeModeData.Path, Challenges);
    }

    /// <summary>Distances grow from 1.2 km; the time allows an average of about 110 km/h early and 140 km/h late. Every
    /// fifth level is a bonus run: survive the time. The newer table starts shorter and ramps up faster.</summary>
    public static MissionModeData Missions(bool newer)
    {
        var t = DataAsset.Create<MissionModeData>();
        t.Name = newer ? "MissionModeDataNew" : "MissionModeData";
        t.missionData = new LvMissionConfig[MissionLevels];
        for (int i = 0; i < MissionLevels; i++)
        {
            var bonus = i % 5 == 4;
            var distance = newer ? 1000 + i * 300 : 1200 + i * 250;
            var speed = (110f + 30f * i / (MissionLevels - 1)) / 3.6f;
            t.missionData[i] = new LvMissionConfig
            {
                reward = 300 + i * 90 + (bonus ? 200 : 0),
                distance = distance,
                timeRequire = bonus ? 40 + i : (int)MathF.Ceiling(distance / speed) + 10,
                isBonus = bonus,
                numCarTraffics = i < 3 ? 0 : 18 + i,
                minDisSpawn = i < 6 ? 0 : 60,
                maxDisSpawn = i < 6 ? 0 : 260 - i * 4,
            };
        }
        return t;
    }

    public static DualModeData Duels()
    {
        var t = DataAsset.Create<DualModeData>();
        t.dualData = new LvDualConfig[DualLevels];
        for (int i = 0; i < DualLevels; i++)
            t.dualData[i] = new LvDualConfig { reward = 500 + i * 400, distance = 1500 + i * 500 };
        return t;
    }

    public static ChallengeModeData Challenges()
    {
        var t = DataAsset.Create<ChallengeModeData>();
        t.challengeData = new LvChallengeConfig[ChallengeLevels];
        for (int i = 0; i < ChallengeLevels; i++)
            t.challengeData[i] = new LvChallengeConfig
            {
                reward = 500 + i * 250,
                challengeStats = new ChallengeStats
                {
                    nearmiss = 5 + i * 2,
                    destroy = 1 + i / 2,
                    points = 1500 + i * 1200,
                    timeRequire = 60 + i * 4,
                },
            };
        return t;
    }
}
