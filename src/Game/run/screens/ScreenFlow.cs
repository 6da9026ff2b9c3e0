using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Where the run screens send the player: the run's own flow (<see cref="RunContext.Flow"/>, tests put a fake
/// there); outside a highway run (the off-road race's results) the game's scene flow.</summary>
public static class ScreenFlow
{
    /// <summary>The game's scene flow through <see cref="GameAPI"/>.</summary>
    public static readonly IScreenFlow Game = new GameAPIScreenFlow();

    /// <summary>The active scene's flow.</summary>
    public static IScreenFlow Current => RunContext.ActiveOrNull?.Flow ?? Game;
}
