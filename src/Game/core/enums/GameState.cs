namespace Lumo.Game.Core;

/// <summary>State of the current run.</summary>
public enum GameState
{
    MainMenu = 0,
    Playing = 1,
    Paused = 2,
    GameOver = 3,
    Victory = 4,
}
