using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Dravik;

public sealed partial class EasyCarController
{
    public const string CustomColorProperty = "_Custom_color";
    public const string DirtProperty = "_Float2";

    public MeshRenderer? bodyRenderer;
    public float paintDirtyValue = 0.15f;
    public Color colorCar = new(1f, 1f, 1f, 1f);
    float dirt = 1f;

    public float Dirt => dirt;

    Material? BodyMaterial => bodyRenderer?.SharedMaterial;

    /// <summary>Paints the body at spawn: the player's car from its stored loadout (the catalogue's first palette
    /// colour when no paint was chosen), the others in a random palette colour.</summary>
    public void UpdateColorCar(int indexCar, bool isPlayer)
    {
        if (bodyRenderer == null) return;
        var palette = Palette(indexCar);
        Color color;
        if (isPlayer)
        {
            var loadout = StoredLoadout(SceneObject.Name);
            var paint = loadout.paint;
            bool unpainted = Vector4.DistanceSquared(new Vector4(paint.R, paint.G, paint.B, paint.A), new Vector4(1f, 1f, 1f, 0f)) < 1e-10f;
            color = unpainted ? (palette.Length > 0 ? palette[0] : colorCar) : paint;
        }
        else color = palette.Length > 0 ? palette[Random.Shared.Next(palette.Length)] : colorCar;
        colorCar = color;
        BodyMaterial?.SetColor(CustomColorProperty, color);
    }

    static Color[] Palette(int indexCar)
    {
        var cars = DataGame.CarData?.cars;
        if (cars == null || indexCar < 0 || indexCar >= cars.Count) return Array.Empty<Color>();
        return cars[indexCar].color ?? Array.Empty<Color>();
    }

    /// <summary>The car number in an object name "Word N" (also "Word N(Clone)"); false when there is none.</summary>
    public static bool TryCarNumber(string? name, out int number)
    {
        number = 0;
        if (string.IsNullOrEmpty(name)) return false;
        var parts = name.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) return false;
        var piece = parts[1];
        int cut = piece.IndexOf('(');
        if (cut >= 0) piece = piece[..cut];
        return int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out number);
    }

    /// <summary>The loadout stored for a car object, under the same key the garage saves it; the defaults when the car
    /// has no number, nothing is stored, or the stored text is not a loadout (with a log line).</summary>
    public static Kavo_CustomizationLoadout StoredLoadout(string? carObjectName)
    {
        if (!TryCarNumber(carObjectName, out int number))
        {
            Logg.LogWarning("[EasyCarController] The car '" + carObjectName + "' has no number in its name; using the default loadout");
            return new Kavo_CustomizationLoadout();
        }
        var key = Kavo_Customizer.SaveName(number);
        if (!Prefs.HasKey(key)) return new Kavo_CustomizationLoadout();
        var loadout = Kavo_LoadoutJson.Read(Prefs.GetString(key, ""), out var error);
        if (loadout != null) return loadout;
        Logg.LogError("[EasyCarController] The stored loadout under '" + key + "' does not read (" + error + "); using the defaults");
        return new Kavo_CustomizationLoadout();
    }

    /// <summary>One step of dirt after a hard hit.</summary>
    public void OnPaintDirty()
    {
        dirt = RaceCarMath.Clamp01(dirt - paintDirtyValue);
        BodyMaterial?.SetFloat(DirtProperty, dirt);
    }

    public void ResetDirty()
    {
        dirt = 1f;
        BodyMaterial?.SetFloat(DirtProperty, dirt);
        lastSavedPosition = Transform.Position;
        lastSaveTime = Clock.Time;
        stuckTimer = 0f;
    }
}
