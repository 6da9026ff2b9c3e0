namespace Lumo.Engine.UI;

/// <summary>Overrides the layout sizes of its object, or takes it out of layout.</summary>
public sealed class LayoutHint : Behaviour, ILayoutSource
{
    /// <summary>The layout group above leaves this object where it is.</summary>
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    public int Priority { get; set; } = 1;
}
