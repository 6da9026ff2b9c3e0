using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Shows one of the car's spoilers (position <see cref="spoilerIndex"/>) and paints spoilers in the body colour.
/// Positions outside the list show no spoiler rather than failing: a loadout may come from an older car layout.</summary>
public sealed class Kavo_VehicleUpgrade_SpoilerManager : Kavo_UpgradeComponent
{
    public Kavo_VehicleUpgrade_Spoiler?[] spoilers = Array.Empty<Kavo_VehicleUpgrade_Spoiler?>();
    /// <summary>The position of the shown spoiler; the garage may set it directly.</summary>
    public int spoilerIndex = -1;

    public override Kavo_LoadoutStep Step => Kavo_LoadoutStep.Spoiler;

    public override void WriteChoice(Kavo_CustomizationLoadout loadout) => loadout.spoiler = spoilerIndex;

    bool HasSpoilers => spoilers != null && spoilers.Length > 0;

    public override void Initialize()
    {
        if (!HasSpoilers) return;
        var loadout = Loadout;
        if (loadout == null) return;
        DisableAll();
        spoilerIndex = loadout.spoiler;
        if (spoilerIndex != -1) Show(spoilerIndex);
    }

    public void BuySpoiler(int index)
    {
        if (!HasSpoilers) return;
        spoilerIndex = index == -1 ? 0 : index;
        DisableAll();
        Show(spoilerIndex);
        Refresh(this);
        Save();
    }

    public void Preview(int index)
    {
        if (!HasSpoilers) return;
        spoilerIndex = index;
        DisableAll();
        Show(index);
        var paint = Loadout?.paint ?? Kavo_VehicleUpgrade_PaintManager.NoPaint;
        if (!Kavo_VehicleUpgrade_PaintManager.IsNoPaint(paint) && At(index)?.bodyRenderer != null) Paint(paint);
    }

    public void Paint(Color colour)
    {
        foreach (var s in spoilers) if (s.Exists()) s.UpdatePaint(colour);
    }

    public override void Restore()
    {
        spoilerIndex = 0;
        DisableAll();
    }

    public void DisableAll() => SetAll(false);
    public void EnableAll() => SetAll(true);

    public override void HideAll() => DisableAll();
    public override void ShowAll() => EnableAll();

    /// <summary>Set-up: every spoiler among the manager's children, inactive ones included.</summary>
    public void GetAllSpoilers() => spoilers = GetComponentsInChildren<Kavo_VehicleUpgrade_Spoiler>(true);

    Kavo_VehicleUpgrade_Spoiler? At(int index) =>
        spoilers != null && index >= 0 && index < spoilers.Length && spoilers[index].Exists() ? spoilers[index] : null;

    void Show(int index) => At(index)?.SceneObject.SetActive(true);

    void SetAll(bool on)
    {
        if (spoilers == null) return;
        foreach (var s in spoilers) if (s.Exists()) s.SceneObject.SetActive(on);
    }
}
