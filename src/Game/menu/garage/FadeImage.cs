/*
 * Fades an image's alpha by a single tween at a time, keeping its object active only while the
 * cover is fading or visible.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>A full-screen cover faded in and out in real time.</summary>
public class FadeImage : Behaviour
{
    public Image? image;
    Tween? fade;

    public void FadeIn(float duration) => FadeTo(1f, duration);

    public void FadeOut(float duration) => FadeTo(0f, duration);

    void FadeTo(float alpha, float duration)
    {
        if (!image.Exists()) return;
        // Stops the earlier fade so that two tweens do not pull the alpha in different directions.
        fade?.Kill();
        fade = null;
        if (duration <= 0f)
        {
            var c = image.Color;
            image.Color = new Color(c.R, c.G, c.B, alpha);
            image.SceneObject.SetActive(alpha > 0f);
            return;
        }
        image.SceneObject.SetActive(true);
        // The object is switched off only after a fade to 0 has finished.
        fade = image.FadeTo(alpha, duration).Ease(Easing.Linear).RealTime()
            .WhenDone(() => { if (alpha <= 0f && image.Exists()) image.SceneObject.SetActive(false); });
    }
}
