using System.Runtime.CompilerServices;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

public static partial class GameData
{
    // keys already reported as out of range, so a value read every frame is logged once
    static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The stored count, or 0 for a negative one (logged); the rest of the save is untouched.</summary>
    static int NotNegative(string key, int defaultValue)
    {
        var stored = Prefs.GetInt(key, defaultValue);
        if (stored >= 0) return stored;
        OutOfRange(key, stored, 0);
        return 0;
    }


    static void CheckStoredCurrency()
    {
        var state = State;
        if (state.storedCurrencyChecked) return;
        state.storedCurrencyChecked = true;
        foreach (var key in CurrencyKeys)
        {
            var stored = Prefs.GetInt(key, 0);
            if (stored >= 0) continue;
            OutOfRange(key, stored, 0);
            Prefs.SetInt(key, 0);
        }
    }

    /// <summary>The stored choice, or the first one for a value the enum does not define (logged).</summary>
    static T Defined<T>(string key) where T : struct, Enum
    {
        var stored = Prefs.GetInt(key, 0);
        // read every frame (the run's mode): an int-sized enum is reinterpreted instead of boxed through Enum.ToObject
        var value = Unsafe.SizeOf<T>() == sizeof(int) ? Unsafe.As<int, T>(ref stored) : (T)Enum.ToObject(typeof(T), stored);
        if (Enum.IsDefined(value)) return value;
        OutOfRange(key, stored, default(T));
        return default;
    }

    static void OutOfRange(string key, object stored, object used)
    {
        lock (reported)
            if (!reported.Add(key + "=" + stored)) return;
        Logg.LogWarning("[GameData] The saved " + key + " " + stored + " is out of range; read as " + used);
    }
}
