/*
 * Keeps the registered layout controllers and, when Refresh calls RunLayout after fitting the
 * canvases, sorts them by tree depth, then walks that one order backwards to measure and forwards
 * to arrange.
 */
namespace Lumo.Engine.UI;

// Layout pass: widths first, then heights; measuring runs deepest first, arranging outermost first.
public sealed partial class UiSystem
{
    readonly List<LayoutController> controllers = new();

    internal void Register(LayoutController c) { if (!controllers.Contains(c)) controllers.Add(c); }
    internal void Unregister(LayoutController c) => controllers.Remove(c);

    /// <summary>Runs every active layout group and size fitter.</summary>
    public void RunLayout()
    {
        int n = controllers.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            // Ancestors are counted afresh each pass, so re-parenting needs no notice; a root
            // transform gives 0.
            int d = 0;
            for (var t = controllers[i].Transform.Parent; t != null; t = t.Parent) d++;
            controllers[i].depth = d;
        }
        // Stable in-place insertion sort: depths 2, 0, 1 become 0, 1, 2.
        for (int i = 1; i < n; i++)
        {
            var c = controllers[i];
            int j = i - 1;
            while (j >= 0 && Shallower(c, controllers[j])) { controllers[j + 1] = controllers[j]; j--; }
            controllers[j + 1] = c;
        }
        for (int axis = 0; axis < 2; axis++)
        {
            for (int i = n - 1; i >= 0; i--) Run(controllers[i], axis, measure: true);
            for (int i = 0; i < n; i++) Run(controllers[i], axis, measure: false);
        }
    }

    /// <summary>
    /// Stage decides between equal depths, such as two controllers on one object: the lower
    /// arranges first but measures last.
    /// </summary>
    static bool Shallower(LayoutController a, LayoutController b) =>
        a.depth < b.depth || (a.depth == b.depth && a.Stage < b.Stage);

    static void Run(LayoutController c, int axis, bool measure)
    {
        if (!c.IsActiveAndEnabled) return;
        // Caught per call, so one failing controller does not stop the others.
        try
        {
            if (measure) c.Measure(axis);
            else c.Arrange(axis);
        }
        catch (Exception e)
        {
            Log.Error($"Layout of {c.GetType().Name} on '{c.Name}' failed: {e.Message}");
        }
    }
}
