using Plovix;

namespace Lumo.Game.Core;

/// <summary>A currency amount changed by <see cref="Value"/> (negative when spent); <see cref="IsFill"/> asks the
/// widget to count to the new amount.</summary>
public class CurrencyChangedEvent(EResourceType type, int value, bool isFill) : GameEvent
{
    public EResourceType Type { get; } = type;
    public int Value { get; } = value;
    public bool IsFill { get; } = isFill;
}
