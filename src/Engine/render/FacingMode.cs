namespace Lumo.Engine;

/// <summary>How a billboard or a 3D label turns.</summary>
public enum FacingMode
{
    /// <summary>Always square to the camera.</summary>
    Camera,
    /// <summary>Turns about the world's up axis only (trees, signs).</summary>
    Upright,
    /// <summary>Keeps its transform's orientation; its face looks along -z.</summary>
    Fixed,
}
