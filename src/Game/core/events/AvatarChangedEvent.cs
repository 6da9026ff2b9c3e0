using Plovix;

namespace Lumo.Game.Core;

/// <summary>The player's new avatar index.</summary>
public class AvatarChangedEvent(int avatar) : GameEvent
{
    public int Avatar { get; } = avatar;
}
