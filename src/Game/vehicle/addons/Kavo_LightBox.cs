namespace Lumo.Game.Vehicle;

/// <summary>Marks a light box in a vehicle scene.</summary>
public sealed class Kavo_LightBox : Kavo_GenericComponent
{
}
