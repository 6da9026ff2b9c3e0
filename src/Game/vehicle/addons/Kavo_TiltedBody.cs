namespace Lumo.Game.Vehicle;

/// <summary>Marks a drawn part of the car that rolls with the body tilt on its own object, so the car's tree keeps its
/// shape (parts found by path stay where they are).</summary>
public sealed class Kavo_TiltedBody : Kavo_Component
{
}
