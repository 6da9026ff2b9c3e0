using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;

namespace Lumo.Game.Content;

/// <summary>What makes one theme look like itself: sky, light, fog and what stands beside the road.</summary>
public sealed record ThemeLook
{
    public EThemeScenes Theme { get; init; }
    public Color Zenith { get; init; }
    public Color Horizon { get; init; }
    public Color Ambient { get; init; }
    /// <summary>Fog distances in metres; the fog end is also held inside the camera's draw distance.</summary>
    public float FogStart { get; init; }
    public float FogEnd { get; init; }
    /// <summary>Pitch and yaw of the sun (or moon) light, degrees.</summary>
    public Vector2 SunAngles { get; init; }
    public Color SunColor { get; init; }
    public float SunIntensity { get; init; } = 1f;
    /// <summary>The disc drawn in the sky: sun, moon, or none under fog.</summary>
    public Color DiscColor { get; init; }
    public float DiscSize { get; init; }
    public bool Night { get; init; }
    public bool Stars { get; init; }
    /// <summary>Lamp posts light up (night and fog).</summary>
    public bool LampsLit { get; init; }
    /// <summary>Metres between lamp posts on each side.</summary>
    public float LampSpacing { get; init; } = 50f;
    public Color Ground { get; init; }
    public Color Asphalt { get; init; } = new(0.2f, 0.21f, 0.23f);

    public static ThemeLook Of(EThemeScenes theme) => theme switch
    {
        EThemeScenes.Night => new ThemeLook
        {
            Theme = theme, Zenith = new Color(0.01f, 0.02f, 0.07f), Horizon = new Color(0.1f, 0.12f, 0.24f),
            Ambient = new Color(0.16f, 0.17f, 0.26f), FogStart = 60f, FogEnd = 260f,
            SunAngles = new Vector2(35f, 150f), SunColor = new Color(0.45f, 0.55f, 0.8f), SunIntensity = 0.35f,
            DiscColor = new Color(0.92f, 0.94f, 1f), DiscSize = 9f, Night = true, Stars = true, LampsLit = true,
            LampSpacing = 25f, Ground = new Color(0.1f, 0.12f, 0.1f), Asphalt = new Color(0.16f, 0.16f, 0.18f),
        },
        EThemeScenes.Sunset => new ThemeLook
        {
            Theme = theme, Zenith = new Color(0.27f, 0.22f, 0.5f), Horizon = new Color(1f, 0.58f, 0.32f),
            Ambient = new Color(0.52f, 0.42f, 0.44f), FogStart = 70f, FogEnd = 340f,
            SunAngles = new Vector2(9f, 195f), SunColor = new Color(1f, 0.62f, 0.35f), SunIntensity = 0.95f,
            DiscColor = new Color(1f, 0.82f, 0.5f), DiscSize = 16f, LampSpacing = 50f, Ground = new Color(0.62f, 0.48f, 0.3f),
        },
        EThemeScenes.Fog => new ThemeLook
        {
            Theme = theme, Zenith = new Color(0.62f, 0.65f, 0.68f), Horizon = new Color(0.74f, 0.76f, 0.78f),
            Ambient = new Color(0.58f, 0.6f, 0.64f), FogStart = 12f, FogEnd = 130f,
            SunAngles = new Vector2(50f, -20f), SunColor = new Color(0.8f, 0.82f, 0.85f), SunIntensity = 0.45f,
            DiscSize = 0f, LampsLit = true, LampSpacing = 30f, Ground = new Color(0.3f, 0.38f, 0.28f),
        },
        _ => new ThemeLook
        {
            Theme = EThemeScenes.Bridge, Zenith = new Color(0.22f, 0.47f, 0.88f), Horizon = new Color(0.74f, 0.85f, 0.96f),
            Ambient = new Color(0.55f, 0.58f, 0.66f), FogStart = 90f, FogEnd = 400f,
            SunAngles = new Vector2(42f, -35f), SunColor = new Color(1f, 0.96f, 0.88f), SunIntensity = 0.95f,
            DiscColor = new Color(1f, 0.97f, 0.85f), DiscSize = 10f, LampSpacing = 50f, Ground = new Color(0.16f, 0.36f, 0.55f),
        },
    };
}
