using System.Reflection;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>What the customization widgets act on: the active player car's customizer and its managers. A manager's
/// buy operation is reached by its name, since each manager class brings its own (paint <c>BuyPaint</c>, wheels
/// <c>BuyRims</c>, spoilers <c>BuySpoiler</c>, siren, decals and neon <c>Upgrade</c>).</summary>
public static class Kavo_UI_Customization
{
    static readonly Dictionary<(Type, string), MethodInfo?> operations = new();

    /// <summary>The active player car's customizer; null without a car or a customizer.</summary>
    public static Kavo_Customizer? Customizer
    {
        get
        {
            if (!Kavo_SceneManager.HasInstance) return null;
            var car = Kavo_SceneManager.Instance.activePlayerVehicle;
            return car.Exists() ? car!.Customizer : null;
        }
    }

    /// <summary>Calls an operation of the manager of one step on the active player car; false, doing nothing, when the
    /// widget is switched off (the garage keeps an unpaid option's widget off) or the car, its customizer, the manager or
    /// the operation is missing.</summary>
    public static bool Call(Kavo_UIComponent widget, Kavo_LoadoutStep step, string operation, params object?[] args)
    {
        if (!widget.Enabled) return false;
        var manager = Customizer?.StepManager(step);
        if (!manager.Exists()) return false;
        var method = Operation(manager!.GetType(), operation, args);
        if (method == null) return false;
        method.Invoke(manager, args);
        return true;
    }

    static MethodInfo? Operation(Type type, string name, object?[] args)
    {
        if (operations.TryGetValue((type, name), out var known)) return known;
        MethodInfo? found = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            if (ps.Length != args.Length) continue;
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++)
                fits = args[i] == null ? !ps[i].ParameterType.IsValueType : ps[i].ParameterType.IsInstanceOfType(args[i]);
            if (fits) { found = m; break; }
        }
        operations[(type, name)] = found;
        return found;
    }
}
