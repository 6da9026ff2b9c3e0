namespace Lumo.Game.Vehicle;

public abstract partial class Kavo_UpgradeComponent
{
    /// <summary>The owning car's loadout; null (with a log line) when the car has no customizer.</summary>
    public Kavo_CustomizationLoadout? Loadout
    {
        get
        {
            var c = OwnerCustomizer;
            if (c == null) Kavo_Customizer.MissingCustomizer(CarName);
            return c?.GetLoadout();
        }
    }

    /// <summary>Which loadout step a manager without a stock class of its own serves; the customizer applies and
    /// restores such managers in step order.</summary>
    public virtual Kavo_LoadoutStep Step => Kavo_LoadoutStep.None;

    /// <summary>Writes this manager's current choice into its fields of the loadout (managers without a stock class).</summary>
    public virtual void WriteChoice(Kavo_CustomizationLoadout loadout) { }

    /// <summary>Hides this manager's optional parts.</summary>
    public virtual void HideAll() { }

    /// <summary>Shows this manager's optional parts again.</summary>
    public virtual void ShowAll() { }
}
