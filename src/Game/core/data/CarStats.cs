namespace Lumo.Game.Core;

/// <summary>A car's base statistics shown by the garage's stat bars.</summary>
[Serializable]
public class CarStats
{
    public int speed;
    public float accel;
    public float handling;
    public int nitro;
}
