using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Dravik;

/// <summary>The race HUD's sounds through the sound module, skipped when it is not up.</summary>
public static class RaceSound
{
    /// <summary>Every sound asked for, for tests.</summary>
    internal static Action<string>? Heard;

    /// <summary>A catalogue sound by id with the module's own settings.</summary>
    public static void PlayId(SoundID id)
    {
        Heard?.Invoke(id.ToString());
        if (Main.Sound is { } sound) sound.PlayID(new SoundSetup { id = id.ToString() });
    }

    /// <summary>A pickup sound with the module's defaults: no fade, no loop, no delay, priority 128, not positioned.</summary>
    public static void Play(string id)
    {
        Heard?.Invoke(id);
        Main.Sound?.Play(id, null, 0f, false, 0f, 128, 1f, null, 1, 500);
    }
}
