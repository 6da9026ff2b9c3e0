namespace Lumo.Game.Vehicle;

/// <summary>Base of the upgrade components under the upgrade manager: a level from 0 to 3 (larger values are ignored)
/// and the change it makes to the car.</summary>
public abstract class Kavo_VehicleUpgrade_Level : Kavo_Component
{
    public const int MaxLevel = 3;
    int level;

    public int Level
    {
        get => level;
        set { if (value >= 0 && value <= MaxLevel) level = value; }
    }

    /// <summary>Applies the current level to the car.</summary>
    public abstract void UpdateStats();

    /// <summary>Back to level 0 and the car's own values.</summary>
    public virtual void Restore()
    {
        level = 0;
        UpdateStats();
    }
}
