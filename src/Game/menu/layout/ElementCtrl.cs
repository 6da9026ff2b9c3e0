using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>Fixes the spacing of a horizontal row one frame after it first lays out, from the gap between its first two
/// children.</summary>
public class ElementCtrl : Behaviour
{
    protected override void OnStarted() => StartRoutine(FixNextFrame());

    IEnumerator FixNextFrame()
    {
        yield return null;
        var layout = SceneObject.GetComponent<HorizontalLayout>();
        if (layout == null || Transform.Children.Count < 2) yield break;
        if (Transform.Children[0] is not RectTransform a || Transform.Children[1] is not RectTransform b) yield break;
        layout.Spacing = Spacing(Math.Abs(a.AnchoredPosition.X - b.AnchoredPosition.X), layout.Spacing);
    }

    /// <summary>The spacing for children <paramref name="distance"/> apart: 55 when the gap is under 55, (100 − gap) × 4
    /// over 100, else the current one.</summary>
    public static float Spacing(float distance, float current)
    {
        float gap = distance - 358f;
        if (gap < 55f) return 55f;
        if (gap > 100f) return (100f - gap) * 4f;
        return current;
    }
}
