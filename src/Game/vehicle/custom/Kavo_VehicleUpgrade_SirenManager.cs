using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>Shows one of the car's sirens (position <see cref="sirenIndex"/>); the shown siren makes the car's horn play
/// the siren clip. A position outside the list shows none rather than failing: a loadout may come from an older car
/// layout.</summary>
public sealed class Kavo_VehicleUpgrade_SirenManager : Kavo_UpgradeComponent
{
    public Kavo_VehicleUpgrade_Siren?[] sirens = Array.Empty<Kavo_VehicleUpgrade_Siren?>();
    /// <summary>The position of the shown siren; -1 shows none.</summary>
    public int sirenIndex = -1;

    public override Kavo_LoadoutStep Step => Kavo_LoadoutStep.Siren;

    public override void WriteChoice(Kavo_CustomizationLoadout loadout) => loadout.siren = sirenIndex;

    bool HasSirens => sirens != null && sirens.Length > 0;

    /// <summary>Shows the loadout's siren, every other one hidden.</summary>
    public override void Initialize()
    {
        if (!HasSirens || Loadout is not { } loadout) return;
        sirenIndex = loadout.siren;
        ShowOnly(sirenIndex);
    }

    /// <summary>Fits siren <paramref name="index"/> (-1: none) and stores it in the loadout.</summary>
    public void Upgrade(int index)
    {
        if (!HasSirens) return;
        sirenIndex = index;
        ShowOnly(index);
        Refresh(this);
        Save();
    }

    /// <summary>Shows siren <paramref name="index"/> without storing it.</summary>
    public void Preview(int index)
    {
        if (!HasSirens) return;
        sirenIndex = index;
        ShowOnly(index);
    }

    /// <summary>Back to the first siren, nothing stored.</summary>
    public override void Restore()
    {
        if (!HasSirens) return;
        sirenIndex = 0;
        ShowOnly(0);
    }

    public override void HideAll() => ShowOnly(-1);
    public override void ShowAll() => ShowOnly(sirenIndex);

    /// <summary>Set-up: every siren among the manager's children, inactive ones included.</summary>
    public void GetAllSirens() => sirens = GetComponentsInChildren<Kavo_VehicleUpgrade_Siren>(true);

    void ShowOnly(int index)
    {
        if (sirens == null) return;
        for (int i = 0; i < sirens.Length; i++)
            if (sirens[i].Exists()) sirens[i]!.SceneObject.SetActive(i == index);
    }
}
