/*
 * Restarts a one-second fade routine on each enable, with the panel hidden first and again on
 * disable so it does not flash at full alpha.
 */
using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>Fades its panel in on real time each time it is enabled.</summary>
public class Lumo_UI_CanvasGroupFader : Behaviour
{
    public const float Rate = 5f;
    CanvasGroup? canvasGroup;
    Routine? fade;

    protected override void OnEnabled()
    {
        canvasGroup ??= GetComponent<CanvasGroup>();
        if (canvasGroup == null) return;
        canvasGroup.Alpha = 0f;
        // Still set when the last fade was cut short, since only a finished fade clears it.
        if (fade != null) StopRoutine(fade);
        fade = StartRoutine(Fade());
    }

    protected override void OnDisabled()
    {
        if (canvasGroup != null) canvasGroup.Alpha = 0f;
    }

    public IEnumerator Fade()
    {
        for (float timer = 1f; timer > 0f; timer -= Clock.UnscaledDelta)
        {
            canvasGroup!.Alpha = UiApproach.Step(canvasGroup.Alpha, 1f, Rate);
            yield return null;
        }
        // The eased steps only approach 1 (about 0.995 at 60 frames a second), so the end value is
        // set outright.
        canvasGroup!.Alpha = 1f;
        fade = null;
    }
}
