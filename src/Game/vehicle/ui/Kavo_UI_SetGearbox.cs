/*
 * Mirrors the active car's transmissionType in a dropdown by casting between enum and option
 * index, so the options must stand in the order of the enum's values. Enabling the control or
 * changing vehicle refreshes the dropdown, and the car is looked up afresh for each refresh and
 * each choice.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>The active player car's gearbox type on a dropdown: 0 automatic, 1 automatic with D, N, R and P, 2 manual.</summary>
public sealed class Kavo_UI_SetGearbox : Kavo_UIComponent
{
    public Kavo_CarController? currentCarController;

    /// <summary>
    /// Held from creation to destruction, not just while enabled; the event is static, so without
    /// the removal in OnDestroyed it would keep calling a destroyed control.
    /// </summary>
    protected override void OnCreated() => Kavo_Events.OnVehicleChangedToVehicle += OnVehicleChanged;

    protected override void OnDestroyed() => Kavo_Events.OnVehicleChangedToVehicle -= OnVehicleChanged;

    protected override void OnEnabled() => ShowGearbox();

    /// <summary>
    /// The car passed in is ignored; the scene manager's active vehicle decides what is shown.
    /// </summary>
    void OnVehicleChanged(Kavo_CarController car) => ShowGearbox();

    static Kavo_CarController? ActiveCar => Kavo_SceneManager.HasInstance ? Kavo_SceneManager.Instance.activePlayerVehicle : null;

    void ShowGearbox()
    {
        currentCarController = ActiveCar;
        var box = currentCarController.Exists() ? currentCarController!.Gearbox : null;
        var dropdown = GetComponent<Dropdown>();
        if (box == null || dropdown == null) return;
        dropdown.SetValueWithoutNotify((int)box.transmissionType);
    }

    public void GetGearbox(int index)
    {
        currentCarController = ActiveCar;
        var box = currentCarController.Exists() ? currentCarController!.Gearbox : null;
        // The cast below checks nothing, so an index outside 0 to 2 has to be dropped here.
        if (box == null || index is < 0 or > 2) return;
        box.transmissionType = (Kavo_Gearbox.TransmissionType)index;
    }
}
