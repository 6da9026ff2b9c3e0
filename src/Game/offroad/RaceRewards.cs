using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Dravik;

/// <summary>The reward amounts of a finished race: k is the number of cars minus the player's place index
/// (5 for first of five), s the whole seconds of the race clock.</summary>
public readonly record struct RaceRewards(int Time, int Position, int Distance, int Durability)
{
    public int Total => Time + Position + Distance + Durability;

    public static RaceRewards For(int k, int seconds) => new(550 * k + 10 * seconds, 200 * k, 175 * k, 225 * k);
}
