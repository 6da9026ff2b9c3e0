using Lumo.Engine;

namespace Dravik;

/// <summary>The scene's trackside camera points, in order.</summary>
public sealed class Track_Camera_Manager : Behaviour
{
    public Transform[] cameraList = Array.Empty<Transform>();
}
