using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Vehicle;

/// <summary>Recolours the car's body through "_Custom_color": its painters recolour the car's own copies of their
/// paint material, the stock <see cref="paintMaterials"/> are recoloured in place. <see cref="Initialize"/> applies the
/// loadout's paint unless it is the "no paint chosen" value (1, 1, 1, 0); <see cref="Restore"/> gives back the car's
/// own colours.</summary>
public partial class Kavo_VehicleUpgrade_PaintManager : Kavo_UpgradeComponent
{
    /// <summary>The body material's colour property the paint code sets.</summary>
    public const string CustomColorProperty = "_Custom_color";
    public static readonly Color NoPaint = new(1f, 1f, 1f, 0f);

    /// <summary>The car's painters.</summary>
    public Kavo_VehicleUpgrade_Paint?[] paints = Array.Empty<Kavo_VehicleUpgrade_Paint?>();
    public Material[] paintMaterials = Array.Empty<Material>();
    /// <summary>The body colour last applied.</summary>
    public Color color = NoPaint;
    /// <summary>The starting colour of each painter that has a paint material, in painter order.</summary>
    public List<Color> defaultColors = new();

    readonly List<Color> materialDefaults = new();

    /// <summary>True for the "no paint chosen" value, allowing for float noise.</summary>
    public static bool IsNoPaint(Color c)
    {
        float r = c.R - 1f, g = c.G - 1f, b = c.B - 1f, a = c.A;
        return r * r + g * g + b * b + a * a < 1e-10f;
    }

    public override void Initialize()
    {
        var loadout = Loadout;
        if (loadout == null) return;
        color = loadout.paint;
        // the stored paint is shown again without storing it: the loadout already holds it
        if (!IsNoPaint(color)) Show(color, true);
        else Restore();
        defaultColors.Clear();
        foreach (var p in paints)
        {
            if (p.Exists() && p.paintMaterial != null) defaultColors.Add(p.paintMaterial.GetColor(CustomColorProperty));
        }
    }

    /// <summary>Paints the body and the spoilers in a colour and stores it in the loadout.</summary>
    public void BuyPaint(Color colour)
    {
        if (!HasPainters) return;
        Show(colour, false);
        Refresh(this);
        var loadout = Loadout;
        if (loadout != null && !IsNoPaint(loadout.paint)) OwnerCustomizer?.Manager<Kavo_VehicleUpgrade_SpoilerManager>()?.Paint(loadout.paint);
        Save();
    }

    /// <summary>Shows a colour on the body only; nothing is stored.</summary>
    public void Preview(Color colour)
    {
        if (!HasPainters) return;
        Show(colour, false);
    }

    public override void Restore()
    {
        RecordMaterialDefaults();
        for (int i = 0; i < paintMaterials.Length && i < materialDefaults.Count; i++)
            paintMaterials[i]?.SetColor(CustomColorProperty, materialDefaults[i]);
        color = OwnerCustomizer?.loadout?.paint ?? NoPaint;
        // defaults were recorded only for painters with a material, so they pair up in that order
        int d = 0;
        foreach (var p in paints)
        {
            if (!p.Exists() || p.paintMaterial == null) continue;
            if (d >= defaultColors.Count) break;
            p.UpdatePaint(defaultColors[d++]);
        }
    }

    /// <summary>Shows a colour on every paint material and painter without storing it.</summary>
    public void Paint(Color newColor) => Show(newColor, false);

    bool HasPainters => paints.Length > 0 || paintMaterials.Length > 0;

    void Show(Color c, bool withSpoilers)
    {
        RecordMaterialDefaults();
        foreach (var m in paintMaterials) m?.SetColor(CustomColorProperty, c);
        foreach (var p in paints) if (p.Exists()) p.UpdatePaint(c);
        color = c;
        if (withSpoilers) OwnerCustomizer?.Manager<Kavo_VehicleUpgrade_SpoilerManager>()?.Paint(c);
    }

    void RecordMaterialDefaults()
    {
        if (materialDefaults.Count == paintMaterials.Length) return;
        materialDefaults.Clear();
        foreach (var m in paintMaterials) materialDefaults.Add(m != null ? m.GetColor(CustomColorProperty) : Color.White);
    }
}
