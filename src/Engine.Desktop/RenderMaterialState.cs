/*
 * Turns a material's colours, numbers and blend mode into the plain values RenderLayer compares
 * and sends as uniforms or GL state. From builds the whole struct at once, and the copied Version
 * lets the layer's cache tell when it is out of date.
 */
using System.Numerics;

namespace Lumo.Engine.Desktop;

/// <summary>The shader inputs derived from a material's named properties, recomputed when the material changes.</summary>
internal struct RenderMaterialState
{
    public const string CustomColor = "_Custom_color";
    public const string OnNitro = "_OnNitro";
    public const string Float1 = "_Float1";
    public const string Float2 = "_Float2";

    /// <summary>Alpha below which a cut-out material's texels are not drawn.</summary>
    public const float CutoutAlpha = 0.5f;

    static readonly Vector3 NitroGlow = new(0.12f, 0.35f, 0.95f);

    public int Version;
    public Vector4 Color, Emission, TexST;
    public float Lit, Cutoff, Dirt, Opaque;
    public bool DoubleSided, DepthWrite, Additive, Bends, Fog;

    public static RenderMaterialState From(Material m)
    {
        var s = new RenderMaterialState { Version = m.Version };
        Vector4 color = m.Color;
        // Tints RGB only; alpha stays the material's own.
        if (m.TryGetColor(CustomColor, out var custom)) color = new Vector4(color.X * custom.R, color.Y * custom.G, color.Z * custom.B, color.W);
        var emission = Vector3.Zero;
        if (m.TryGetColor(Material.EmissionColorProperty, out var e)) emission += new Vector3(e.R, e.G, e.B);
        if (m.GetInt(OnNitro) == 1) emission += NitroGlow;
        // Alpha rises with the property and is full from 0.0125 on: 0.00625 * 80 = 0.5.
        if (m.Shader == Shaders.SpeedStreaks) color.W *= Math.Clamp(m.GetFloat(Float1) * 80f, 0f, 1f);
        s.Color = color;
        s.Emission = new Vector4(emission, 0f);
        s.TexST = m.TextureTransform(Material.MainTextureProperty);
        s.Lit = m.Shader == Shaders.Unlit || m.Shader == Shaders.SpeedStreaks ? 0f : 1f;
        // Inverted: 0.25 gives 0.75, and a material without the property gets 0.
        s.Dirt = m.TryGetFloat(Float2, out var clean) ? Math.Clamp(1f - clean, 0f, 1f) : 0f;
        // RenderLayer picks the cutout program by this value, so the other modes must stay below
        // CutoutAlpha.
        s.Cutoff = m.Blend switch { MaterialBlend.Cutout => CutoutAlpha, MaterialBlend.Opaque => 0f, _ => 0.002f };
        s.Opaque = m.Blend is MaterialBlend.Opaque or MaterialBlend.Cutout ? 1f : 0f;
        s.DoubleSided = m.DoubleSided;
        s.DepthWrite = !m.IsTransparent;
        s.Additive = m.Blend == MaterialBlend.Additive;
        s.Bends = m.Bends;
        s.Fog = m.ReceivesFog;
        return s;
    }
}
