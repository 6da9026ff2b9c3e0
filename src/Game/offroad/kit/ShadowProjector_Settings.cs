using Lumo.Engine;

namespace Dravik;

/// <summary>Switches the projector shadow off when "Reflection" is 2.</summary>
public sealed class ShadowProjector_Settings : Behaviour
{
    public const int Off = 2;

    protected override void OnCreated()
    {
        if (Prefs.GetInt(KitPrefs.Reflection) == Off) SceneObject.SetActive(false);
    }
}
