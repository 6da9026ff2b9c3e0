/*
 * Pairs an option's clickable button with its background image, so that the owning popup can
 * repaint it when the selection moves.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>One choice of an <see cref="OptionSelectConsent"/>.</summary>
public sealed class OptionSelectButton : Behaviour
{
    public Button? button;
    public Image? bgImage;

    public void SetBg(Sprite? sprite, Color color)
    {
        if (bgImage == null) return;
        bgImage.Sprite = sprite;
        bgImage.Color = color;
    }
}
