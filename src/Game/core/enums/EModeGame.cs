namespace Lumo.Game.Core;

/// <summary>The game mode of a run. Values are stored in the save and names are spelled into keys: never renumber.</summary>
public enum EModeGame
{
    Mission = 0,
    Dual = 1,
    Endless = 2,
    Challenge = 3,
    TimeTrial = 4,
    Police = 5,
    OffRoad = 6,
}
