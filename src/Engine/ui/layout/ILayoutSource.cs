namespace Lumo.Engine.UI;

/// <summary>
/// Sizes an element asks of the layout group it sits in. A negative value means "no opinion". When several
/// components of one object answer, the highest <see cref="Priority"/> with an opinion wins (the largest value
/// among equals).
/// </summary>
public interface ILayoutSource
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
    /// <summary>Share of the space left over after preferred sizes (0 takes none).</summary>
    float FlexibleWidth { get; }
    float FlexibleHeight { get; }
    int Priority { get; }
}
