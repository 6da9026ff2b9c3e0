namespace Lumo.Game.Vehicle;

/// <summary>A point a computer driver heads for, with the speed it aims for there (km/h).</summary>
public sealed class Kavo_Waypoint : Kavo_GenericComponent
{
    public float targetSpeed = 100f;
}
