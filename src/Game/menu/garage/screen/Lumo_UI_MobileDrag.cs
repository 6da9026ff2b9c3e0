using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The drag area over the showroom: a drag turns the orbit camera, and the screen and the top bar fade out
/// while the player drags and back in when the drag ends.</summary>
public class Lumo_UI_MobileDrag : Behaviour, IDragReceiver, IDragEndReceiver
{
    public const float FadeSeconds = 0.2f;

    public View? view;
    View? viewTopUI;
    Tween? viewFade, topFade;
    bool shown = true;

    public void Initialize() { }

    void IDragReceiver.ReceiveDrag(PointerEvent e) => OnDrag(e);

    void IDragEndReceiver.ReceiveDragEnd(PointerEvent e) => OnEndDrag(e);

    public void OnDrag(PointerEvent e)
    {
        MenuContext.Of(this)?.ShowroomCamera?.OnDrag(e);
        CanvasView(false);
    }

    public void OnEndDrag(PointerEvent e) => CanvasView(true);

    public void CanvasView(bool isShow)
    {
        // a drag reports every frame: a fade already heading the same way goes on
        if (isShow == shown && (viewFade != null || topFade != null)) return;
        shown = isShow;
        float alpha = isShow ? 1f : 0f;
        viewFade = Fade(view, viewFade, alpha);
        viewTopUI = MenuViews.Live<TopbarUI>();
        topFade = Fade(viewTopUI, topFade, alpha);
    }

    static Tween? Fade(View? target, Tween? running, float alpha)
    {
        running?.Kill();
        var group = target.Exists() ? target.GetComponent<CanvasGroup>() : null;
        return group != null ? group.FadeTo(alpha, FadeSeconds) : null;
    }
}
