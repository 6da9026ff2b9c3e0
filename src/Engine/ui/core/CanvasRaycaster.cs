namespace Lumo.Engine.UI;

/// <summary>Lets the pointer hit the graphics of the canvas on the same object; a canvas without one is not hit.</summary>
public sealed class CanvasRaycaster : Behaviour
{
    /// <summary>Graphics turned away from the viewer (rotated past 90 degrees about x or y) are not hit.</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;
}
