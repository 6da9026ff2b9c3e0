namespace Lumo.Engine;

/// <summary>A light. The first enabled directional light is the sun (it shines along its transform's forward axis);
/// point and spot lights are drawn as glows of <see cref="GlowSize"/> metres, scaled by their intensity.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point or spot light in metres.</summary>
    public float Range { get; set; } = 10f;
    public float ConeAngle { get; set; } = 30f;
    public LightShadows Shadows { get; set; } = LightShadows.None;
    public LightQuality Quality { get; set; } = LightQuality.Auto;
    /// <summary>Diameter of the glow drawn for a point or spot light at intensity 1 (0: no glow).</summary>
    public float GlowSize { get; set; } = 0.6f;
    public int CullingMask { get; set; } = -1;

    protected internal override void OnEnabled() => RenderWorld.Add(RenderWorld.Current.lights, this);
    protected internal override void OnDisabled() => RenderWorld.Current.lights.Remove(this);
}
