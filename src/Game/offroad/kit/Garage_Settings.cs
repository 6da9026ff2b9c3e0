using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>On every race car of the set: in a scene whose name contains "Garage" the car becomes a showroom car that
/// neither drives, sounds nor races; anywhere else it does nothing.</summary>
public sealed class Garage_Settings : Behaviour
{
    public const string GarageMark = "Garage";

    protected override void OnCreated()
    {
        if (!Scenes.Active.Name.Contains(GarageMark, StringComparison.Ordinal)) return;
        Disable(SceneObject.GetComponent<Car_Position>());
        Disable(SceneObject.GetComponent<Car_AI>());
        if (SceneObject.GetComponent<EasyCarAudio>() is { } audio)
        {
            audio.Stop_Effects();
            audio.Enabled = false;
        }
        Disable(SceneObject.GetComponent<Random_Car_Speed>());
        if (SceneObject.GetComponent<EasyCarController>() is { } car)
        {
            car.Clutch = true;
            car.enableWheelEffects = false;
        }
    }

    static void Disable(Behaviour? b)
    {
        if (b != null) b.Enabled = false;
    }
}
