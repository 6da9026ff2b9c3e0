using Plovix;

namespace Lumo.Game.Core;

/// <summary>The player's new flag index.</summary>
public class FlagChangedEvent(int flag) : GameEvent
{
    public int Flag { get; } = flag;
}
