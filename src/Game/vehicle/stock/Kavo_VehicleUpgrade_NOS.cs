namespace Lumo.Game.Vehicle;

/// <summary>Nitro upgrade: only a level, which the player car's boost time reads.</summary>
public sealed class Kavo_VehicleUpgrade_NOS : Kavo_Component
{
    int _nosLevel;

    public int NOSLevel
    {
        get => _nosLevel;
        set { if (value <= Kavo_VehicleUpgrade_Level.MaxLevel) _nosLevel = value; }
    }

    public void Initialize() { }
    public void UpdateStats() { }
    public void Restore() => _nosLevel = 0;
}
