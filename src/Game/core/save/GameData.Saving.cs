using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Core;

public static partial class GameData
{
    /// <summary>What the save keeps beside the store for one engine world: the open player actions, the owned cars
    /// as read, and whether the stored coins and gems were checked. A new world (a test) starts from the store.</summary>
    sealed class SaveState : IEngineSystem
    {
        // open player actions; their writes reach the disk in one save when the outermost one ends
        public int openActions;
        public List<int>? unlockedCars;
        // a negative amount in the file as read is a damaged save; one the game's own spends leave later is kept
        public bool storedCurrencyChecked;
    }

    static SaveState State => Runtime.GetSystem<SaveState>();

    /// <summary>Groups the writes of one player action (a purchase, a run's result, a claim), so that all of them reach
    /// the disk in one save when the group ends. Groups nest; only the outermost one saves.</summary>
    public static SaveGroup BeginAction()
    {
        State.openActions++;
        return new SaveGroup(true);
    }

    /// <summary>Puts what the player was just granted or spent on disk: now, or at the end of the open action.</summary>
    public static void Commit()
    {
        if (State.openActions == 0) Prefs.Save();
    }

    /// <summary>An open player action; ending it saves once when it is the outermost.</summary>
    public readonly struct SaveGroup : IDisposable
    {
        readonly bool open;

        internal SaveGroup(bool open) => this.open = open;

        public void Dispose()
        {
            var state = State;
            if (!open || state.openActions == 0) return;
            if (--state.openActions == 0) Prefs.Save();
        }
    }
}
