/*
 * Stores the chosen control type under its preference key, and lets buttons hide an object or load
 * a scene.
 */
using Lumo.Engine;

namespace Dravik;

/// <summary>The set's control-type choice.</summary>
public sealed class ControllSelection : Behaviour
{
    public void SelectControl(int id) => Prefs.SetInt(KitPrefs.ControlType, id);

    public void SetFalse(SceneObject? target) => target?.SetActive(false);

    public void LoadLevel(string levelName) => KitScenes.Load(null, levelName);
}
