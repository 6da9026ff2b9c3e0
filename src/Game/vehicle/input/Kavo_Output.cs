namespace Lumo.Game.Vehicle;

/// <summary>A value a car part reports out, in newton metres.</summary>
[Serializable]
public class Kavo_Output
{
    public float NM;
}
