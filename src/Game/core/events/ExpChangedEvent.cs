using Plovix;

namespace Lumo.Game.Core;

/// <summary>The player level and experience after a change.</summary>
public class ExpChangedEvent(int level, float exp) : GameEvent
{
    public int Level { get; } = level;
    public float Exp { get; } = exp;
}
