namespace Lumo.Engine.UI;

/// <summary>
/// A component that sizes or places rectangles. Each frame before drawing, for the width and then the height:
/// every controller measures, deepest first, then arranges, outermost first. Arranging writes rectangles only
/// when a value changes, so a settled screen costs a few comparisons.
/// </summary>
public abstract class LayoutController : Behaviour
{
    internal int depth;

    /// <summary>Arranged before others on the same object (a size fitter sizes its object before the group fills it).</summary>
    internal virtual int Stage => 1;

    public RectTransform? RectTransform => OwnerOrNull?.Transform as RectTransform;

    /// <summary>Works out this object's own sizes along an axis (0 width, 1 height).</summary>
    protected internal abstract void Measure(int axis);

    /// <summary>Writes rectangles along an axis.</summary>
    protected internal abstract void Arrange(int axis);

    protected internal override void OnEnabled()
    {
        if (Transform is RectTransform) Ui.System.Register(this);
        else Log.Warning($"{GetType().Name} on '{Name}' needs a rect transform; it lays nothing out");
    }

    protected internal override void OnDisabled() => Ui.FindSystem()?.Unregister(this);
}
