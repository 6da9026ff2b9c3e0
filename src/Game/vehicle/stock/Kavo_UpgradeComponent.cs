namespace Lumo.Game.Vehicle;

/// <summary>Base of every customization manager: <see cref="Initialize"/> applies the saved choice, <see cref="Restore"/>
/// goes back to the default without storing, and a purchase calls <see cref="Refresh"/> then <see cref="Save"/>.</summary>
public abstract partial class Kavo_UpgradeComponent : Kavo_Component
{
    /// <summary>The owning car's customizer; null (with a log line from the callers) when it has none.</summary>
    public Kavo_Customizer? OwnerCustomizer => CarController?.Customizer ?? GetComponentInParent<Kavo_Customizer>(true);

    public virtual void Initialize() { }
    public virtual void Restore() { }

    /// <summary>Stores the owning car's loadout.</summary>
    public void Save()
    {
        var c = OwnerCustomizer;
        if (c == null) { Kavo_Customizer.MissingCustomizer(CarName); return; }
        c.StoreLoadout();
    }

    /// <summary>Copies a manager's current choice into the owning car's loadout.</summary>
    public void Refresh(Kavo_UpgradeComponent manager)
    {
        var c = OwnerCustomizer;
        if (c == null) { Kavo_Customizer.MissingCustomizer(CarName); return; }
        c.RefreshLoadout(manager);
    }

    protected string CarName => CarController?.Name ?? Name;
}
