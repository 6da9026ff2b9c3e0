namespace Lumo.Game.Core;

/// <summary>How much each upgrade step adds to a car's statistics.</summary>
[Serializable]
public class CarUpgradeFactors
{
    public float speedFactor = 4f;
    public float accelFactor = 1f;
    public float handlingFactor = 1f;
    public float nitroFactor = 2f;
}
