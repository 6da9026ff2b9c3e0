/*
 * Reads and writes the profile values in GameData and announces each change on the event bus. Each
 * setter stores before it publishes, so a handler that reads the value back through this service
 * gets the new one.
 */
using Lumo.Game.Menu;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>The player's name, avatar and flag, with change events for the profile widget.</summary>
public class InfoService : IService
{
    public string GetName() => GameData.PlayerName;
    public int GetAvatar() => GameData.AvatarIndex;
    public int GetFlag() => GameData.Flag;

    public void SetName(string name)
    {
        GameData.PlayerName = name;
        Main.Event.Publish(new NameChangedEvent(name));
    }

    public void SetAvatar(int index)
    {
        GameData.AvatarIndex = index;
        Main.Event.Publish(new AvatarChangedEvent(index));
    }

    public void SetFlag(int index)
    {
        GameData.Flag = index;
        Main.Event.Publish(new FlagChangedEvent(index));
    }
}
