namespace Lumo.Engine;

/// <summary>How a path tween joins its points.</summary>
public enum PathShape
{
    /// <summary>Straight segments.</summary>
    Linear,
    /// <summary>A smooth curve through every point.</summary>
    CatmullRom,
    /// <summary>Cubic segments given as groups of three points: two control points, then the segment's end.</summary>
    CubicBezier,
}
