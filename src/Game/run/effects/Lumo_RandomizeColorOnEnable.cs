using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Gives each listed renderer's own material a random colour when enabled, never close to magenta and never
/// too bright.</summary>
public class Lumo_RandomizeColorOnEnable : Behaviour
{
    public sealed class PaintableRenderer
    {
        public MeshRenderer? meshRenderer;
        public int materialIndex;
        public string shaderKeyword = "_BaseColor";
    }

    public PaintableRenderer[] paintableRenderers = Array.Empty<PaintableRenderer>();
    /// <summary>Where the colours are drawn from.</summary>
    public RunRandom random = RunRandom.Shared;

    protected override void OnEnabled()
    {
        foreach (var entry in paintableRenderers)
        {
            if (!entry.meshRenderer.Exists()) continue;
            var material = entry.meshRenderer.GetMaterial(entry.materialIndex);
            material?.SetColor(entry.shaderKeyword, Draw(random));
        }
    }

    /// <summary>Too close to magenta (r and b above 0.5, g below 0.3) or too bright (mean above 0.65).</summary>
    public static bool Rejected(Color c) => c.R > 0.5f && c.B > 0.5f && c.G < 0.3f || (c.R + c.G + c.B) / 3f > 0.65f;

    public static Color Draw(RunRandom random)
    {
        Color c;
        do c = new Color(random.Value, random.Value, random.Value, 1f);
        while (Rejected(c));
        return c;
    }
}
