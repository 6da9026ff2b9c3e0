using Lumo.Engine;

namespace Dravik;

/// <summary>Keeps its object turned to the main camera.</summary>
public sealed class Billboard : Behaviour
{
    public Transform? mainCamera;

    protected override void OnCreated() => mainCamera = Camera.Main?.Transform;

    protected override void OnFrame()
    {
        // the camera switch may have turned the camera it took off
        if (mainCamera == null || !mainCamera.SceneObject.ActiveInHierarchy) mainCamera = Camera.Main?.Transform;
        if (mainCamera != null) Transform.LookAt(mainCamera.Position);
    }
}
