using Lumo.Engine;
using Plovix;

namespace Lumo.Game;

/// <summary>Keeps a car's loadout: loads it from the preferences store under <see cref="saveFileName"/>, stores it,
/// applies it through the car's customization managers and deletes it.</summary>
public sealed class Kavo_Customizer : Behaviour
{
    /// <summary>When the customizer applies the loadout by itself.</summary>
    public enum ApplyTiming { Never = 0, OnCreated = 1, OnEnabled = 2, BeforeFirstFrame = 3, AfterFirstStep = 4 }

    static readonly Kavo_LoadoutStep[] ShowHideSteps =
        [Kavo_LoadoutStep.Spoiler, Kavo_LoadoutStep.Siren, Kavo_LoadoutStep.Decal, Kavo_LoadoutStep.Neon, Kavo_LoadoutStep.Plate];

    /// <summary>The preferences key of this car's loadout.</summary>
    public string saveFileName = "";
    /// <summary>The loadout in memory; null until first loaded or made.</summary>
    public Kavo_CustomizationLoadout? loadout;
    /// <summary>Loads the stored loadout when the car is created, so a car shown without an explicit load still has it.</summary>
    public bool autoLoad = true;
    public ApplyTiming autoApply = ApplyTiming.Never;

    readonly Kavo_UpgradeComponent?[] managers = new Kavo_UpgradeComponent?[9];
    bool appliedAfterStep;

    string Key => saveFileName ?? "";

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

    /// <summary>Applies the loadout through each manager the car has, in step order.</summary>
    public void Initialize()
    {
        GetLoadout();
        for (int i = 0; i < managers.Length; i++) Manager((Kavo_LoadoutStep)i)?.Initialize();
    }

    /// <summary>Removes the stored loadout, starts a new one with the defaults and restores every manager.</summary>
    public void Delete()
    {
        if (Prefs.HasKey(Key)) Prefs.DeleteKey(Key);
        loadout = new Kavo_CustomizationLoadout();
        for (int i = 0; i < managers.Length; i++) Manager((Kavo_LoadoutStep)i)?.Restore();
    }

    public void HideAll()
    {
        foreach (var step in ShowHideSteps) Manager(step)?.HideAll();
    }

    public void ShowAll()
    {
        foreach (var step in ShowHideSteps) Manager(step)?.ShowAll();
    }

    /// <summary>The first manager of a step among the car's children, inactive ones included; cached until destroyed.</summary>
    public Kavo_UpgradeComponent? Manager(Kavo_LoadoutStep step)
    {
        ref var cached = ref managers[(int)step];
        if (cached.Exists()) return cached;
        cached = null;
        foreach (var m in GetComponentsInChildren<Kavo_UpgradeComponent>(true))
        {
            if (m.Step == step) { cached = m; break; }
        }
        return cached;
    }

    /// <summary>The manager of a step as its class; null when the car has none or it is of another class.</summary>
    public T? GetManager<T>(Kavo_LoadoutStep step) where T : Kavo_UpgradeComponent => Manager(step) as T;

    public Kavo_UpgradeComponent? PaintManager => Manager(Kavo_LoadoutStep.Paint);
    public Kavo_UpgradeComponent? WheelManager => Manager(Kavo_LoadoutStep.Wheel);
    public Kavo_UpgradeComponent? UpgradeManager => Manager(Kavo_LoadoutStep.Upgrade);
    public Kavo_UpgradeComponent? SpoilerManager => Manager(Kavo_LoadoutStep.Spoiler);
    public Kavo_UpgradeComponent? SirenManager => Manager(Kavo_LoadoutStep.Siren);
    public Kavo_UpgradeComponent? CustomizationManager => Manager(Kavo_LoadoutStep.Customization);
    public Kavo_UpgradeComponent? DecalManager => Manager(Kavo_LoadoutStep.Decal);
    public Kavo_UpgradeComponent? NeonManager => Manager(Kavo_LoadoutStep.Neon);
    public Kavo_UpgradeComponent? PlateManager => Manager(Kavo_LoadoutStep.Plate);

    protected override void OnCreated()
    {
        if (autoLoad) Load();
        if (autoApply == ApplyTiming.OnCreated) Initialize();
    }

    protected override void OnEnabled()
    {
        if (autoApply == ApplyTiming.OnEnabled) Initialize();
    }

    protected override void OnStarted()
    {
        if (autoApply == ApplyTiming.BeforeFirstFrame) Initialize();
    }

    protected override void OnFixedStep()
    {
        if (autoApply != ApplyTiming.AfterFirstStep || appliedAfterStep) return;
        appliedAfterStep = true;
        Initialize();
    }
}
