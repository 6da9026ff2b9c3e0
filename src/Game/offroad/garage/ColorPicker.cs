using System.Globalization;
using Lumo.Engine;

namespace Dravik;

/// <summary>Garage button target for the kit trucks: stores the chosen colour under "TruckColor" + "TruckID" and paints
/// the player truck's colour loader.</summary>
public sealed class ColorPicker : Behaviour
{
    public const string TruckIDKey = "TruckID";
    public Color[] Colors = Array.Empty<Color>();

    public void SetColor(int id)
    {
        if (!KitPrefs.InRange(nameof(ColorPicker), "colour", id, Colors.Length)) return;
        Prefs.SetInt(ColorLoader.KeyPrefix + Prefs.GetInt(TruckIDKey).ToString(CultureInfo.InvariantCulture), id);
        var loader = SceneObject.FindWithTag(EasyCarController.PlayerTag)?.GetComponentInChildren<ColorLoader>(true);
        if (loader?.mat != null) loader.mat.Color = Colors[id];
    }
}
