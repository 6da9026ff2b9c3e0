namespace Lumo.Game.Menu;

/// <summary>The local wall clock the daily rewards, the reel's free spin and the shop's rest periods read, so tests can
/// move it across days.</summary>
public static class RewardClock
{
    static readonly Func<DateTime> System = () => DateTime.Now;

    public static Func<DateTime> Now { get; set; } = System;

    /// <summary>Midnight of the current local date.</summary>
    public static DateTime Today => Now().Date;

    public static void Reset() => Now = System;
}
