using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The short notice popup: an alert with nothing of its own.</summary>
public class NotificationUI : AlertView
{
}
