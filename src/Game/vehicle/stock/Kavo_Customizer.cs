using Lumo.Engine;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>The car's customizer: its save name, whether it loads and applies the stored loadout by itself, and the
/// customization managers under it. The loadout record and its load, save, apply and delete steps live in the
/// customizer's other part beside the loadout; this part calls them through the hooks below.</summary>
public sealed partial class Kavo_Customizer : Kavo_Component
{
    public enum InitializeMethod { Awake = 0, OnEnable = 1, Start = 2, DelayedWithFixedUpdate = 3 }

    /// <summary>The preferences key of this car's loadout.</summary>
    public string saveFileName = "";
    /// <summary>Load the stored loadout when the car is created.</summary>
    public bool autoLoadLoadout = true;
    /// <summary>Apply the loadout by itself, at the moment <see cref="initializeMethod"/> names.</summary>
    public bool autoInitialize = true;
    public InitializeMethod initializeMethod = InitializeMethod.Start;

    bool pendingFixedApply;
    readonly Dictionary<Type, Kavo_UpgradeComponent?> managers = new();

    public Kavo_VehicleUpgrade_PaintManager? PaintManager => Manager<Kavo_VehicleUpgrade_PaintManager>();
    public Kavo_VehicleUpgrade_UpgradeManager? UpgradeManager => Manager<Kavo_VehicleUpgrade_UpgradeManager>();

    /// <summary>The first manager of that class among the car's children, inactive ones included; looked up on first use
    /// and again once the cached one is destroyed; null when the car has none.</summary>
    public T? Manager<T>() where T : Kavo_UpgradeComponent
    {
        if (managers.TryGetValue(typeof(T), out var m) && m.Exists()) return (T)m!;
        var root = CarController?.Transform ?? Transform;
        var found = root.SceneObject.GetComponentInChildren<T>(true);
        managers[typeof(T)] = found;
        return found;
    }

    protected override void OnCreated()
    {
        if (autoLoadLoadout) LoadOnCreation();
        if (autoInitialize && initializeMethod == InitializeMethod.Awake) ApplyOnCreation();
    }

    protected override void OnEnabled()
    {
        if (autoInitialize && initializeMethod == InitializeMethod.OnEnable) ApplyOnCreation();
        if (autoInitialize && initializeMethod == InitializeMethod.DelayedWithFixedUpdate) pendingFixedApply = true;
    }

    protected override void OnStarted()
    {
        if (autoInitialize && initializeMethod == InitializeMethod.Start) ApplyOnCreation();
    }

    protected override void OnFixedStep()
    {
        if (!pendingFixedApply) return;
        pendingFixedApply = false;
        ApplyOnCreation();
    }

    /// <summary>A manager's purchase: its choice goes into the loadout, which is then stored.</summary>
    internal void RefreshLoadout(Component manager) => RefreshFrom(manager);
    internal void StoreLoadout() => Store();

    /// <summary>The five levels held in the loadout, in the order engine, handling, brake, speed, nitro; left as given
    /// when there is no loadout.</summary>
    internal void ReadUpgradeLevels(ref int engine, ref int handling, ref int brake, ref int speed, ref int nos) =>
        ReadLevels(ref engine, ref handling, ref brake, ref speed, ref nos);

    /// <summary>The paint held in the loadout; left as given when there is none.</summary>
    internal void ReadPaintColor(ref Color color) => ReadPaint(ref color);

    internal static void MissingCustomizer(string carName) =>
        Logg.LogError("Customizer component couldn't found on the " + carName + "!");

    // filled in by the loadout part of the customizer
    partial void LoadOnCreation();
    partial void ApplyOnCreation();
    partial void RefreshFrom(Component manager);
    partial void Store();
    partial void ReadLevels(ref int engine, ref int handling, ref int brake, ref int speed, ref int nos);
    partial void ReadPaint(ref Color color);
}
