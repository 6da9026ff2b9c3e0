using Lumo.Engine;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>The car rating the menus show: the catalogue id plus a tenth of the top speed, the engine's peak torque
/// and the steering assist together. Read from the car itself until the run logic carries it.</summary>
public static class CarRating
{
    public static int Point(Lumo_Player car)
    {
        var controller = car.GetComponent<Kavo_CarController>();
        int id = car.carInfo?.id ?? 0;
        if (controller == null) return id;
        float assist = controller.Stability?.steerHelperStrength ?? 0f;
        return id + (int)((controller.maximumSpeed + controller.maxEngineTorque + assist) / 10f);
    }
}
