using Lumo.Game.Core;
using Lumo.Game.Menu;

namespace Lumo.Game.Run;

/// <summary>What the lose screen shows for a lost run: its buttons and which content group.</summary>
public readonly record struct LoseOffers(bool Home, bool Retry, bool X3, bool Revive, bool MoreTime, bool DualFail,
    bool CrashGroup, bool CrashContent, bool TimeUpContent, bool NoThanksLater, bool AutoWin)
{
    public static LoseOffers For(EModeGame mode, bool isBonus, float timeLeft)
    {
        // a police run is a free run like Endless: a crash ends it and the results follow by themselves
        bool freeRun = RunLevels.IsFreeRun(mode);
        bool pickupRun = freeRun || (mode == EModeGame.Mission && isBonus);
        bool home = !freeRun;
        bool retry = !pickupRun;
        if (mode == EModeGame.Dual)
            return new LoseOffers(home, retry, X3: true, Revive: false, MoreTime: false, DualFail: true, CrashGroup: false,
                CrashContent: false, TimeUpContent: false, NoThanksLater: false, AutoWin: false);
        if (mode == EModeGame.TimeTrial)
            return new LoseOffers(Home: false, Retry: false, X3: false, Revive: false, MoreTime: true, DualFail: false,
                CrashGroup: true, CrashContent: false, TimeUpContent: true, NoThanksLater: true, AutoWin: false);
        bool crash = timeLeft > 0f;
        return new LoseOffers(home, retry, X3: false, Revive: crash, MoreTime: !crash, DualFail: false, CrashGroup: true,
            CrashContent: crash, TimeUpContent: !crash, NoThanksLater: false, AutoWin: pickupRun);
    }
}
