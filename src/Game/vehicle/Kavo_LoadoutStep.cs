namespace Lumo.Game.Vehicle;

/// <summary>The customization managers a car can carry, in the order the customizer applies and restores them.</summary>
public enum Kavo_LoadoutStep
{
    /// <summary>Not applied by the customizer.</summary>
    None = -1,
    Paint = 0,
    Wheel = 1,
    Upgrade = 2,
    Spoiler = 3,
    Siren = 4,
    Customization = 5,
    Decal = 6,
    Neon = 7,
    Plate = 8,
}
