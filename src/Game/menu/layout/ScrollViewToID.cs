using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>Scrolls a list so that row <c>id</c> is in view: content y = row height × (id − last row).</summary>
public class ScrollViewToID : Behaviour
{
    public float sizeContent = 250f;
    public ScrollView? scrollRect;

    public void ScrollToID(int id, int maxIndex)
    {
        if (!scrollRect.Exists()) return;
        scrollRect.StopMovement();
        if (scrollRect.Content is { } content)
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, sizeContent * (id - maxIndex));
    }
}
