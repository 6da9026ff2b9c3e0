namespace Dravik;

/// <summary>The race scene's camera switch: activates the next race camera of its list (after the last, the first).</summary>
public interface IRaceCameraSwitch
{
    void NextCamera();

    /// <summary>Activates the race camera at <paramref name="index"/> and deactivates the others.</summary>
    void Activate(int index);
}
