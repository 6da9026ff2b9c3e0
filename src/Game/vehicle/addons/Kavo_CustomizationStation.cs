using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>A volume that opens the vehicle package's customization panel when a customizable car enters it.</summary>
public sealed class Kavo_CustomizationStation : Kavo_GenericComponent
{
    protected override void OnTriggerBegin(Collider other)
    {
        var car = other.GetComponentInParent<Kavo_CarController>();
        if (car == null || car.Customizer == null) return;
        var ui = SceneObject.FindFirst<Kavo_UIManager>();
        if (ui == null) { Logg.LogError("Kavo_UIManager couldn't be found in the scene."); return; }
        ui.ShowCustomization(true);
    }
}
