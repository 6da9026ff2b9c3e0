namespace Dravik;

/// <summary>The scene's switch among its race cameras.</summary>
public interface IRaceCameraSwitch
{
    void Activate(int index);
}
