namespace Quenvo;

/// <summary>Named positions of a mediation banner or medium-rectangle view (banners use the first six).</summary>
public enum AdViewPosition
{
    TopCenter,
    BottomCenter,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Centered,
    CenterLeft,
    CenterRight,
}
