/*
 * Animates a page's opacity and horizontal position together. FadeIn and FadeOut choose the start
 * and end values, Begin replaces any fade still running, and Fade interpolates linearly frame by
 * frame.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>A tab page that fades and slides in or out over 0.3 s of real time, taking no clicks while it moves.</summary>
public class FadeUI : Behaviour
{
    public const float Duration = 0.3f;
    public float sizeX = 2000f;
    Routine? running;

    CanvasGroup Group => SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    /// <summary>
    /// With isLeft the page enters from +sizeX and FadeOut leaves towards -sizeX, so the same flag
    /// moves both pages leftwards.
    /// </summary>
    public void FadeIn(bool isLeft) => Begin(0f, 1f, isLeft ? sizeX : -sizeX, 0f);

    public void FadeOut(bool isLeft) => Begin(1f, 0f, 0f, isLeft ? -sizeX : sizeX);

    void Begin(float alphaFrom, float alphaTo, float xFrom, float xTo)
    {
        SceneObject.SetActive(true);
        StopRoutine(running);
        running = StartRoutine(Fade(alphaFrom, alphaTo, xFrom, xTo));
    }

    IEnumerator Fade(float alphaFrom, float alphaTo, float xFrom, float xTo)
    {
        var group = Group;
        var rt = Transform as RectTransform;
        group.BlocksRaycasts = false;
        float elapsed = 0f;
        while (true)
        {
            float t = Math.Clamp(elapsed / Duration, 0f, 1f);
            group.Alpha = alphaFrom + t * (alphaTo - alphaFrom);
            if (rt != null) rt.AnchoredPosition = new Vector2(xFrom + t * (xTo - xFrom), rt.AnchoredPosition.Y);
            // The check follows the write, so the last pass applies t = 1 and lands exactly on the
            // end values.
            if (elapsed >= Duration) break;
            yield return null;
            elapsed += Clock.UnscaledDelta;
        }
        group.BlocksRaycasts = true;
        if (alphaTo <= 0f) SceneObject.SetActive(false);
    }
}
