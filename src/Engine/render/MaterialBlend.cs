namespace Lumo.Engine;

/// <summary>How a material's pixels combine with what is already drawn.</summary>
public enum MaterialBlend
{
    /// <summary>Writes depth, no blending.</summary>
    Opaque,
    /// <summary>Opaque where alpha is at least 0.5, nothing elsewhere.</summary>
    Cutout,
    /// <summary>Alpha blended, drawn after the opaque pass from back to front.</summary>
    Transparent,
    /// <summary>Added to what is behind (glows, flames).</summary>
    Additive,
}
