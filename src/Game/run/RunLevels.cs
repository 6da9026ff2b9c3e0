using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The level rules of a highway run: which table row a level plays, the mission time after the player's recent
/// results, and the experience a win is worth.</summary>
public static class RunLevels
{
    /// <summary>Past its end the mission table is entered again among its last five rows but the last.</summary>
    public const int MissionWrapBack = 5, MissionWrapSkipLast = 1;
    /// <summary>Past their end the dual and challenge tables are entered again among their last six rows.</summary>
    public const int OtherWrapBack = 6;

    /// <summary>The random source of the wraps and the revive music.</summary>
    public static Rng Random { get; } = new();

    /// <summary>The row a level index plays in a table of <paramref name="length"/> rows: the index itself while it is in
    /// the table, else a random row of [length - back, length - 1 - skipLast]. The window is cut to the table, so a short
    /// table never gives a row outside it; an empty table gives -1.</summary>
    public static int Wrap(int index, int length, int back, int skipLast, Rng random)
    {
        if (length <= 0) return -1;
        if (index >= 0 && index < length) return index;
        if (index < 0) return 0;
        int high = Math.Max(0, length - 1 - skipLast);
        int low = Math.Clamp(length - back, 0, high);
        return random.Range(low, high + 1);
    }

    public static int WrapMission(int index, int length, Rng random) => Wrap(index, length, MissionWrapBack, MissionWrapSkipLast, random);

    public static int WrapOther(int index, int length, Rng random) => Wrap(index, length, OtherWrapBack, 0, random);

    /// <summary>Mission seconds after the player's net mission wins: 9 s less after 4 or more, 11 s more after 4 or more
    /// losses, else 1 s more than the table.</summary>
    public static float MissionTime(int timeRequire, int countPlayMissionWin) => countPlayMissionWin >= 4 ? timeRequire - 9
        : countPlayMissionWin <= -4 ? timeRequire + 11
        : timeRequire + 1;

    /// <summary>Experience one win gives at a player level (100 make a level).</summary>
    public static float ExpPerWin(int level) => level switch
    {
        < 7 => 100f,
        <= 10 => 50f,
        <= 15 => 33.333332f,
        <= 19 => 25f,
        <= 23 => 20f,
        <= 25 => 16.666666f,
        <= 27 => 14.285714f,
        <= 29 => 12.5f,
        _ => 11f,
    };

    /// <summary>Modes whose clock counts the time driven up from 0 instead of down from a limit.</summary>
    public static bool CountsUp(EModeGame mode) => mode is EModeGame.Endless or EModeGame.Dual or EModeGame.Police or EModeGame.OffRoad;

    /// <summary>Free runs with no goal: they end on a hard crash and show their run as a result.</summary>
    public static bool IsFreeRun(EModeGame mode) => mode is EModeGame.Endless or EModeGame.Police;

    /// <summary>A contact that ends a free run: not a smash, and the two came together at
    /// <paramref name="minimum"/> m/s or more.</summary>
    public static bool IsHardCrash(float closingSpeed, bool smash, int minimum) => !smash && closingSpeed >= minimum;

    /// <summary>The countdown of a mode in seconds.</summary>
    public static float CountdownSeconds(EModeGame mode) => mode == EModeGame.Dual ? 6f : 4f;

    /// <summary>The table row a mode's level plays, drawn once: null for <see cref="EModeGame.Endless"/> and for a
    /// missing or empty table (logged).</summary>
    public static GameRequire? Require(EModeGame mode, int level, Rng random)
    {
        switch (mode)
        {
            case EModeGame.Endless:
                return null;
            case EModeGame.Dual:
                return Row(Table<DualModeData>(DualModeData.Path)?.dualData, level, random, WrapOther);
            case EModeGame.Mission:
                var path = GameData.ConfigLevelNewFirebase ? MissionModeData.PathNew : MissionModeData.Path;
                return Row(Table<MissionModeData>(path)?.missionData, level, random, WrapMission);
            default:
                return Row(Table<ChallengeModeData>(ChallengeModeData.Path)?.challengeData, level, random, WrapOther);
        }
    }

    static T? Row<T>(T[]? rows, int level, Rng random, Func<int, int, Rng, int> wrap) where T : class
    {
        if (rows == null) return null;
        int i = wrap(level, rows.Length, random);
        if (i < 0)
        {
            Logg.LogWarning($"[Lumo_GamePlayManager] The level table of {typeof(T).Name} is empty; the run has no requirement");
            return null;
        }
        return rows[i];
    }

    static T? Table<T>(string path) where T : class
    {
        if (Assets.Exists(path)) return Assets.Load<T>(path);
        Logg.LogWarning("[Lumo_GamePlayManager] No level table at " + path);
        return null;
    }
}
