using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Core;

public static partial class GameData
{
    // open player actions; their writes reach the disk in one save when the outermost one ends
    static int openActions;

    /// <summary>Groups the writes of one player action (a purchase, a run's result, a claim), so that all of them reach
    /// the disk in one save when the group ends. Groups nest; only the outermost one saves.</summary>
    public static SaveGroup BeginAction()
    {
        openActions++;
        return new SaveGroup(true);
    }

    /// <summary>Puts what the player was just granted or spent on disk: now, or at the end of the open action.</summary>
    public static void Commit()
    {
        if (openActions == 0) Prefs.Save();
    }

    /// <summary>An open player action; ending it saves once when it is the outermost.</summary>
    public readonly struct SaveGroup : IDisposable
    {
        readonly bool open;

        internal SaveGroup(bool open) => this.open = open;

        public void Dispose()
        {
            if (!open || openActions == 0) return;
            if (--openActions == 0) Prefs.Save();
        }
    }
}
