using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Plays a menu sound by its catalogue id; nothing when the sound module is missing.</summary>
public static class MenuSound
{
    public static void Play(SoundID id) => Main.Sound?.Play(id.ToString());
}
