using Lumo.Engine;
using Plovix;

namespace Lumo.Game;

/// <summary>Base of every customization manager on a car: it reaches the car's loadout through the customizer on the
/// car, applies the saved choice (<see cref="Initialize"/>), goes back to its defaults (<see cref="Restore"/>) and
/// writes its current choice into a loadout (<see cref="WriteChoice"/>).</summary>
public abstract class Kavo_UpgradeComponent : Behaviour
{
    Kavo_Customizer? customizer;

    /// <summary>Which manager this is; the customizer finds and orders its managers by it.</summary>
    public abstract Kavo_LoadoutStep Step { get; }

    /// <summary>The customizer of the car this manager sits on (this object or a parent), cached.</summary>
    public Kavo_Customizer? Customizer
    {
        get
        {
            if (!customizer.Exists()) customizer = GetComponentInParent<Kavo_Customizer>(true);
            return customizer;
        }
    }

    /// <summary>The car's loadout; null (with a log line) when the car has no customizer.</summary>
    public Kavo_CustomizationLoadout? Loadout => Owner()?.GetLoadout();

    /// <summary>Stores the car's loadout.</summary>
    public void Save() => Owner()?.Save();

    /// <summary>Copies <paramref name="manager"/>'s choice into the car's loadout.</summary>
    public void Refresh(Component? manager) => Owner()?.GetLoadout().UpdateLoadout(manager);

    /// <summary>Shows the choice saved in the loadout.</summary>
    public virtual void Initialize() { }

    /// <summary>Shows the defaults without storing anything.</summary>
    public virtual void Restore() { }

    /// <summary>Hides this manager's optional parts.</summary>
    public virtual void HideAll() { }

    /// <summary>Shows this manager's optional parts again.</summary>
    public virtual void ShowAll() { }

    /// <summary>Writes the current choice into the loadout's fields of this manager.</summary>
    public abstract void WriteChoice(Kavo_CustomizationLoadout loadout);

    Kavo_Customizer? Owner()
    {
        var c = Customizer;
        if (c == null) Logg.LogError("Customizer component couldn't found on the " + Transform.Root.SceneObject.Name + "!");
        return c;
    }
}
