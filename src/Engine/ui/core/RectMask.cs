namespace Lumo.Engine.UI;

/// <summary>Clips the children to this object's rectangle (no graphic needed).</summary>
public sealed class RectMask : ClipArea
{
}
