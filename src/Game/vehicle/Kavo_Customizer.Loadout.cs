using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>The customizer's loadout: loads it from the preferences store under <see cref="saveFileName"/>, stores it,
/// applies it through the car's customization managers and deletes it.</summary>
public sealed partial class Kavo_Customizer
{
    static readonly Kavo_LoadoutStep[] ShowHideSteps =
        [Kavo_LoadoutStep.Spoiler, Kavo_LoadoutStep.Siren, Kavo_LoadoutStep.Decal, Kavo_LoadoutStep.Neon, Kavo_LoadoutStep.Plate];

    /// <summary>The loadout in memory; null until first loaded or made.</summary>
    public Kavo_CustomizationLoadout? loadout;

    readonly Kavo_UpgradeComponent?[] stepManagers = new Kavo_UpgradeComponent?[Kavo_LoadoutStep.Plate - Kavo_LoadoutStep.Paint + 1];

    string Key => saveFileName ?? "";

    /// <summary>The save name of car number <paramref name="carNumber"/>: "Car" and the number. The garage stores the
    /// showroom car's loadout under it and the off-road race reads it back.</summary>
    public static string SaveName(int carNumber) => "Car" + carNumber;

    /// <summary>Reads the stored loadout; no entry gives the defaults, and so does a text that is not a loadout (with a
    /// log line). Nothing is applied to the car.</summary>
    public void Load()
    {
        if (!Prefs.HasKey(Key)) { loadout = new Kavo_CustomizationLoadout(); return; }
        var text = Prefs.GetString(Key, "");
        loadout = Kavo_LoadoutJson.Read(text, out var error);
        if (loadout != null) return;
        Logg.LogError("[Kavo_Customizer] The stored loadout under '" + Key + "' does not read (" + error + "); using the defaults");
        loadout = new Kavo_CustomizationLoadout();
    }

    /// <summary>Stores the loadout under <see cref="saveFileName"/>; the store is not flushed here.</summary>
    public void Save() => Prefs.SetString(Key, Kavo_LoadoutJson.Write(GetLoadout()));

    /// <summary>The loadout; when none is in memory yet, the stored one (or the defaults) is loaded first, so storing
    /// it again can never replace a stored loadout with the defaults.</summary>
    public Kavo_CustomizationLoadout GetLoadout()
    {
        if (loadout == null) Load();
        return loadout!;
    }

    /// <summary>Applies the loadout through each manager the car has: paint, wheel, upgrade, spoiler, siren,
    /// customization, decal, neon, plate.</summary>
    public void Initialize()
    {
        GetLoadout();
        for (var s = Kavo_LoadoutStep.Paint; s <= Kavo_LoadoutStep.Plate; s++) StepManager(s)?.Initialize();
    }

    /// <summary>Removes the stored loadout, starts a new one with the defaults and restores every manager in step order.</summary>
    public void Delete()
    {
        if (Prefs.HasKey(Key)) Prefs.DeleteKey(Key);
        loadout = new Kavo_CustomizationLoadout();
        for (var s = Kavo_LoadoutStep.Paint; s <= Kavo_LoadoutStep.Plate; s++) StepManager(s)?.Restore();
    }

    public void HideAll()
    {
        foreach (var step in ShowHideSteps) StepManager(step)?.HideAll();
    }

    public void ShowAll()
    {
        foreach (var step in ShowHideSteps) StepManager(step)?.ShowAll();
    }

    /// <summary>The manager of one step: the stock paint and upgrade managers by class, the others by the step they
    /// name; the first among the car's children, inactive ones included, cached until destroyed.</summary>
    public Kavo_UpgradeComponent? StepManager(Kavo_LoadoutStep step)
    {
        if (step == Kavo_LoadoutStep.Paint) return PaintManager;
        if (step == Kavo_LoadoutStep.Upgrade) return UpgradeManager;
        if (step < Kavo_LoadoutStep.Paint || step > Kavo_LoadoutStep.Plate) return null;
        ref var cached = ref stepManagers[(int)step];
        if (cached.Exists()) return cached;
        cached = null;
        var root = CarController?.Transform ?? Transform;
        foreach (var m in root.SceneObject.GetComponentsInChildren<Kavo_UpgradeComponent>(true))
        {
            if (m.Step == step) { cached = m; break; }
        }
        return cached;
    }

    public Kavo_VehicleUpgrade_WheelManager? WheelManager => Manager<Kavo_VehicleUpgrade_WheelManager>();
    public Kavo_VehicleUpgrade_SpoilerManager? SpoilerManager => Manager<Kavo_VehicleUpgrade_SpoilerManager>();
    public Kavo_VehicleUpgrade_SirenManager? SirenManager => Manager<Kavo_VehicleUpgrade_SirenManager>();
    public Kavo_VehicleUpgrade_PlatesManager? PlateManager => Manager<Kavo_VehicleUpgrade_PlatesManager>();
    // the game has no tuning, decal or neon manager of its own: a car's manager of those steps, if any, by its step
    public Kavo_UpgradeComponent? CustomizationManager => StepManager(Kavo_LoadoutStep.Customization);
    public Kavo_UpgradeComponent? DecalManager => StepManager(Kavo_LoadoutStep.Decal);
    public Kavo_UpgradeComponent? NeonManager => StepManager(Kavo_LoadoutStep.Neon);

    partial void LoadOnCreation() => Load();
    // a car with nothing stored already shows its defaults; applying them again would only undo what code set up on
    // the car before its first frame
    partial void ApplyOnCreation()
    {
        if (Prefs.HasKey(Key)) Initialize();
    }
    partial void RefreshFrom(Component manager) => GetLoadout().UpdateLoadout(manager);
    partial void Store() => Save();

    partial void ReadLevels(ref int engine, ref int handling, ref int brake, ref int speed, ref int nos)
    {
        var l = GetLoadout();
        engine = l.engineLevel;
        handling = l.handlingLevel;
        brake = l.brakeLevel;
        speed = l.speedLevel;
        nos = l.nosLevel;
    }

    partial void ReadPaint(ref Color color) => color = GetLoadout().paint;
}
