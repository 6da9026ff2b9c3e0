namespace Lumo.Engine.UI;

/// <summary>Clips the children to the rectangle of the graphic on the same object, which may stay hidden.
/// Clipping is rectangular: the graphic's shape does not cut the children.</summary>
public sealed class Mask : ClipArea
{
    /// <summary>Draw the masking graphic itself.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool DrawsOwnGraphic => ShowMaskGraphic;
}
