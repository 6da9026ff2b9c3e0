namespace Lumo.Engine.UI;

/// <summary>Reads the combined layout sizes of an element from its <see cref="ILayoutSource"/> components.</summary>
public static class LayoutSizes
{
    public static float Min(RectTransform rt, int axis) => Read(rt, axis, 0);
    public static float Preferred(RectTransform rt, int axis) => MathF.Max(Read(rt, axis, 0), Read(rt, axis, 1));
    public static float Flexible(RectTransform rt, int axis) => Read(rt, axis, 2);

    /// <summary>True when a <see cref="LayoutHint"/> takes the element out of its group's layout.</summary>
    public static bool Ignores(RectTransform rt)
    {
        var comps = rt.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutHint h && h.IsActiveAndEnabled && h.IgnoreLayout) return true;
        return false;
    }

    /// <summary>kind 0 min, 1 preferred, 2 flexible; 0 when nobody answers.</summary>
    static float Read(RectTransform rt, int axis, int kind)
    {
        var comps = rt.SceneObject.components;
        int bestPriority = int.MinValue;
        float best = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutSource s || comps[i] is Behaviour { IsActiveAndEnabled: false }) continue;
            float v = (kind, axis) switch
            {
                (0, 0) => s.MinWidth,
                (0, _) => s.MinHeight,
                (1, 0) => s.PreferredWidth,
                (1, _) => s.PreferredHeight,
                (_, 0) => s.FlexibleWidth,
                _ => s.FlexibleHeight,
            };
            if (v < 0) continue;
            if (s.Priority > bestPriority) { bestPriority = s.Priority; best = v; }
            else if (s.Priority == bestPriority) best = MathF.Max(best, v);
        }
        return best;
    }
}
