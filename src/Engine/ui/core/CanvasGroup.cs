namespace Lumo.Engine.UI;

/// <summary>Fades, disables or makes click-through everything below its object.</summary>
public sealed class CanvasGroup : Behaviour
{
    float alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, and of nested groups' alpha.</summary>
    public float Alpha { get => alpha; set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }

    /// <summary>False makes every widget below ignore the pointer (they still catch it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through every graphic below to what lies under them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected internal override void OnEnabled()
    {
        if (Transform is RectTransform rt) rt.group ??= this;
    }

    protected internal override void OnDisabled()
    {
        if (Transform is RectTransform rt && rt.group == this) rt.group = null;
    }

    /// <summary>True when no enabled group from <paramref name="t"/> upwards turns interaction off.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            if (x is not RectTransform rt || rt.group is not { } g) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>True when no enabled group from <paramref name="t"/> upwards lets the pointer through.</summary>
    public static bool AllowsRaycasts(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            if (x is not RectTransform rt || rt.group is not { } g) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) return true;
        }
        return true;
    }

    /// <summary>The product of the alphas of the enabled groups from <paramref name="t"/> upwards.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (var x = t; x != null; x = x.Parent)
        {
            if (x is not RectTransform rt || rt.group is not { } g) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }
}
