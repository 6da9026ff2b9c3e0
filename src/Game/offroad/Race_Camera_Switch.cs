/*
 * Cycles or jumps between camera objects, both through Activate, which records the chosen index.
 */
using Lumo.Engine;

namespace Dravik;

/// <summary>The race scene's cameras, one active at a time.</summary>
public sealed class Race_Camera_Switch : Behaviour, IRaceCameraSwitch
{
    public SceneObject[] cameras = Array.Empty<SceneObject>();
    public int current;

    /// <summary>
    /// With three cameras, 2 wraps to 0; the length check avoids modulo by zero.
    /// </summary>
    public void NextCamera() => Activate(cameras.Length == 0 ? 0 : (current + 1) % cameras.Length);

    public void Activate(int index)
    {
        // An out-of-range index leaves the present camera active.
        if (index < 0 || index >= cameras.Length) return;
        current = index;
        for (int i = 0; i < cameras.Length; i++) if (cameras[i].Exists()) cameras[i].SetActive(i == index);
    }
}
