namespace Lumo.Engine;

/// <summary>Names of the shaders the desktop backend knows. Every one of them follows the world bend and the scene's fog.</summary>
public static class Shaders
{
    /// <summary>Diffuse light from the sun plus ambient; "_Color" × "_MainTex" × vertex colour, tinted by "_Custom_color" when set,
    /// plus "_EmissionColor"; "_OnNitro" 1 adds a blue glow; "_Float2" below 1 dirties the paint.</summary>
    public const string Lit = "Lumo/Lit";
    /// <summary>"_Color" × "_MainTex" × vertex colour, no lighting.</summary>
    public const string Unlit = "Lumo/Unlit";
    /// <summary>A screen overlay of speed streaks whose strength is the float "_Float1".</summary>
    public const string SpeedStreaks = "Lumo/SpeedStreaks";
}
