using Lumo.Engine;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>Stores the player's binding overrides of the vehicle input actions in the preferences store under "rebinds",
/// as the JSON the action set writes, and applies them again.</summary>
public static class Kavo_RebindSaveLoad
{
    public const string Key = "rebinds";

    public static void Save()
    {
        var actions = Kavo_InputActions.Instance;
        if (actions == null) return;
        Prefs.SetString(Key, actions.inputActions.SaveOverrides());
    }

    /// <summary>Applies the stored overrides, replacing those there before; nothing stored or an empty text changes
    /// nothing. A text that does not read puts every binding back to its default, with a log line.</summary>
    public static void Load()
    {
        var actions = Kavo_InputActions.Instance;
        if (actions == null) return;
        var json = Prefs.GetString(Key, "");
        if (string.IsNullOrEmpty(json)) return;
        if (actions.inputActions.LoadOverrides(json)) return;
        actions.inputActions.RemoveAllOverrides();
        Logg.LogError("[Kavo_RebindSaveLoad] The stored input bindings under '" + Key + "' do not read; using the default bindings");
    }
}
