using Lumo.Game.Menu;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>The player's new display name.</summary>
public class NameChangedEvent(string name) : GameEvent
{
    public string Name { get; } = name;
}
