using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>A customization manager that records what the customizer asks of it and writes one loadout field.</summary>
public class RecordingManager : Kavo_UpgradeComponent
{
    public static readonly List<string> Calls = new();
    public Kavo_LoadoutStep step;
    public int choice;
    public int shown = int.MinValue;

    public override Kavo_LoadoutStep Step => step;

    public override void Initialize()
    {
        Calls.Add("init " + step);
        shown = Read(Loadout!);
    }

    public override void Restore()
    {
        Calls.Add("restore " + step);
        shown = 0;
    }

    public override void HideAll() => Calls.Add("hide " + step);
    public override void ShowAll() => Calls.Add("show " + step);

    /// <summary>A purchase: show it, copy it into the loadout, store the loadout.</summary>
    public void Buy(int value)
    {
        choice = shown = value;
        Refresh(this);
        Save();
    }

    public override void WriteChoice(Kavo_CustomizationLoadout loadout)
    {
        switch (step)
        {
            case Kavo_LoadoutStep.Plate: loadout.plate = choice; break;
            case Kavo_LoadoutStep.Spoiler: loadout.spoiler = choice; break;
            default: loadout.siren = choice; break;
        }
    }

    int Read(Kavo_CustomizationLoadout l) => step switch
    {
        Kavo_LoadoutStep.Plate => l.plate,
        Kavo_LoadoutStep.Spoiler => l.spoiler,
        _ => l.siren,
    };
}

/// <summary>The tuning manager hands its own record to the loadout.</summary>
public sealed class TuningManager : Kavo_UpgradeComponent
{
    public Kavo_CustomizationData customizationData = new();
    public override Kavo_LoadoutStep Step => Kavo_LoadoutStep.Customization;
    public override void WriteChoice(Kavo_CustomizationLoadout loadout) => loadout.customizationData = customizationData;
}

/// <summary>Any other component on a car.</summary>
public sealed class OtherPart : Behaviour { }
