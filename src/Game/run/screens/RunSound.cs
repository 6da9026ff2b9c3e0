using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>Catalogue sounds of the run screens, skipped when the sound module is not up.</summary>
public static class RunSound
{
    public static void Play(SoundID id)
    {
        var sound = Main.Sound;
        if (sound.Exists()) sound.Play(id.ToString());
    }

    public static void Play(SoundID id, float realDelay) =>
        Delayed.Call(realDelay, () => Play(id), null, true);

    public static void PauseAll() { if (Main.Sound.Exists()) Main.Sound.PauseAll(); }

    public static void ResumeAll() { if (Main.Sound.Exists()) Main.Sound.ResumeAll(); }
}
