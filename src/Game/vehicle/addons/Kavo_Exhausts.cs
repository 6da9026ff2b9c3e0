namespace Lumo.Game.Vehicle;

/// <summary>The car's exhaust pipes, for the engine sound's pops.</summary>
public sealed class Kavo_Exhausts : Kavo_Component
{
    // refilled in place on each access, so reading it every frame makes no garbage
    public List<Kavo_Exhaust> _exhausts = new();

    /// <summary>Every exhaust under the car, inactive ones included, looked up on each access.</summary>
    public IReadOnlyList<Kavo_Exhaust> Exhaust
    {
        get
        {
            _exhausts.Clear();
            var car = CarController;
            (car != null ? car.SceneObject : SceneObject).GetComponentsInChildren(_exhausts, true);
            return _exhausts;
        }
    }

    /// <summary>Keeps every exhaust under this component.</summary>
    public void GetAllExhausts()
    {
        _exhausts.Clear();
        SceneObject.GetComponentsInChildren(_exhausts, true);
    }
}
