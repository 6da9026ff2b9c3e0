using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Dravik;

/// <summary>The race HUD's sounds through the sound module, skipped when it is not up.</summary>
public static class RaceSound
{
    /// <summary>A catalogue sound by id with the module's own settings.</summary>
    public static void PlayId(SoundID id) => Main.Sound?.PlayID(new SoundSetup { id = id.ToString() });

    /// <summary>A pickup sound with the module's defaults: no fade, no loop, no delay, priority 128, not positioned.</summary>
    public static void Play(string id) => Main.Sound?.Play(id, null, 0f, false, 0f, 128, 1f, null, 1, 500);
}
