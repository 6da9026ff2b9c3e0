using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>The "Day" that day-priced cars and parts wait for: whole local days since the player first reached the
/// menus, 0 on that day. The first day is stored once; a clock set back never lowers the count.</summary>
public static class PlayDays
{
    public const string FirstDayKey = "FirstPlayDay";

    public static int Refresh() => Refresh(DateTime.Now);

    public static int Refresh(DateTime now)
    {
        // an unreadable first day (logged by the reader) starts again today; the count kept so far stays
        var first = DailyDate.Parse(Prefs.GetString(FirstDayKey, ""));
        if (first == null)
        {
            Prefs.SetString(FirstDayKey, DailyDate.Format(now));
            first = now.Date;
        }
        int days = Math.Max(0, (now.Date - first.Value).Days);
        if (days > GameData.Day) GameData.Day = days;
        return GameData.Day;
    }
}
