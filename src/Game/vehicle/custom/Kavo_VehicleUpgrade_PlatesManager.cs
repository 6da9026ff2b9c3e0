using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>Puts one of the game's plate pictures (<see cref="CarComponent.plate"/>) on the car's number plate through
/// "_MainTex". A position outside the list, or a car without a plate renderer, leaves the picture as it is.</summary>
public sealed class Kavo_VehicleUpgrade_PlatesManager : Kavo_UpgradeComponent
{
    Renderer? renderer;
    /// <summary>The position of the shown plate picture; -1 leaves the plate's own picture.</summary>
    public int plateIndex = -1;

    public override Kavo_LoadoutStep Step => Kavo_LoadoutStep.Plate;

    public override void WriteChoice(Kavo_CustomizationLoadout loadout) => loadout.plate = plateIndex;

    /// <summary>The plate pictures; empty when the game has none.</summary>
    public static Sprite[] Plates => GlobalAsset.Instance.carComponents?.plate ?? Array.Empty<Sprite>();

    public Renderer? PlateRenderer => renderer;

    public override void Initialize()
    {
        renderer = GetComponentInChildren<Renderer>(false);
        if (Plates.Length == 0) return;
        var loadout = Loadout;
        if (loadout == null) return;
        plateIndex = loadout.plate;
        if (plateIndex != -1) Apply(plateIndex);
    }

    public void BuyPlate(int index)
    {
        if (Plates.Length == 0) return;
        plateIndex = index;
        if (plateIndex != -1) Apply(plateIndex);
        Refresh(this);
        Save();
    }

    public void Preview(int index)
    {
        if (Plates.Length == 0) return;
        plateIndex = index;
        if (plateIndex != -1) Apply(plateIndex);
    }

    public override void Restore()
    {
        plateIndex = 0;
        if (Plates.Length > 0) Apply(0);
    }

    public void EnableAll()
    {
        if (plateIndex >= 0 && plateIndex < Plates.Length) Apply(plateIndex);
    }

    public void DisableAll() { }

    public override void HideAll() => DisableAll();
    public override void ShowAll() => EnableAll();

    void Apply(int index)
    {
        var plates = Plates;
        if (index < 0 || index >= plates.Length || plates[index] == null) return;
        renderer ??= GetComponentInChildren<Renderer>(false);
        renderer?.GetMaterial(0)?.SetTexture(Material.MainTextureProperty, plates[index].Texture);
    }
}
