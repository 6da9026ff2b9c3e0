using Lumo.Engine;
using Lumo.Game.Content;

namespace Lumo.Game;

/// <summary>Recolours the car's paint materials through "_Custom_color". <see cref="Initialize"/> applies the loadout's
/// paint unless it is the "no paint chosen" value (1, 1, 1, 0); <see cref="Restore"/> gives back the car's own colours.</summary>
public partial class Kavo_VehicleUpgrade_PaintManager : Kavo_UpgradeComponent
{
    public static readonly Color NoPaint = new(1f, 1f, 1f, 0f);

    public Material[] paintMaterials = Array.Empty<Material>();
    /// <summary>The body colour last applied.</summary>
    public Color color = NoPaint;
    /// <summary>The car's own colour per paint material, recorded on first use.</summary>
    public List<Color> defaultColors = new();

    public override void Initialize()
    {
        RecordDefaults();
        var saved = NoPaint;
        var c = OwnerCustomizer;
        if (c == null) { Kavo_Customizer.MissingCustomizer(CarName); return; }
        c.ReadPaintColor(ref saved);
        if (saved != NoPaint) Paint(saved);
    }

    public override void Restore()
    {
        RecordDefaults();
        for (int i = 0; i < paintMaterials.Length && i < defaultColors.Count; i++)
            paintMaterials[i]?.SetColor(Kit.CustomColorProperty, defaultColors[i]);
        color = NoPaint;
    }

    /// <summary>Shows a colour on every paint material.</summary>
    public void Paint(Color newColor)
    {
        RecordDefaults();
        foreach (var m in paintMaterials) m?.SetColor(Kit.CustomColorProperty, newColor);
        color = newColor;
    }

    void RecordDefaults()
    {
        if (defaultColors.Count == paintMaterials.Length) return;
        defaultColors.Clear();
        foreach (var m in paintMaterials) defaultColors.Add(m != null ? m.GetColor(Kit.CustomColorProperty) : Color.White);
    }
}
