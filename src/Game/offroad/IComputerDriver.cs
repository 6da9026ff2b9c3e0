namespace Dravik;

/// <summary>A computer driver on a race car; the race input handler switches it off on the car the player takes.</summary>
public interface IComputerDriver
{
}
