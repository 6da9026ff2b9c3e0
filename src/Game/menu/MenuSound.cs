using Plovix;

namespace Lumo.Game;

/// <summary>Plays a menu sound by its catalogue id; nothing when the sound module is missing.</summary>
public static class MenuSound
{
    public static void Play(SoundID id) => Main.Sound?.Play(id.ToString());
}
