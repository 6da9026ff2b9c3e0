/*
 * Pointer events only set flags; OnFrame reads them and starts the Highlight routine, which moves
 * the shine and hides it at the end. The flag animating blocks overlapping sweeps, and
 * animatedOnce blocks a repeat until the pointer leaves.
 */
using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Sweeps a shine image across its widget once each time the pointer enters it. The sweep moves and ends on
/// real time, so it also ends under a paused game.</summary>
public class Lumo_UI_SliderHighlighter : Behaviour, IPointerEnterReceiver, IPointerExitReceiver
{
    public const float StartOffset = 300f;
    public const float Speed = 4500f;
    public const float Duration = 1f;

    public Image? slider;
    public Vector3 defaultPosition;
    public bool highlighting, animating, animatedOnce;

    protected override void OnCreated()
    {
        if (slider == null)
        {
            Logg.LogError("Image is not selected on this component named " + SceneObject.Name + "!");
            Enabled = false;
            return;
        }
        // The resting place from which each sweep is measured, taken before any sweep has moved
        // the image.
        defaultPosition = slider.Transform.LocalPosition;
    }

    protected override void OnEnabled() => Clear();

    protected override void OnDisabled() => Clear();

    void Clear()
    {
        highlighting = animating = animatedOnce = false;
        if (slider.Exists()) slider.Enabled = false;
    }

    public void ReceivePointerEnter(PointerEvent e) => highlighting = true;

    public void ReceivePointerExit(PointerEvent e)
    {
        highlighting = false;
        // Re-arms the effect without stopping a running sweep; if the pointer returns during it, a
        // second sweep starts when the first ends.
        animatedOnce = false;
    }

    protected override void OnFrame()
    {
        if (!animating && highlighting && !animatedOnce) StartRoutine(Highlight());
    }

    public IEnumerator Highlight()
    {
        animating = animatedOnce = true;
        var t = slider!.Transform;
        slider.Enabled = true;
        // Starts 300 units left of rest; at 4500 units a second for one second it ends roughly
        // 4200 to the right.
        t.LocalPosition = defaultPosition - new Vector3(StartOffset, 0f, 0f);
        for (float timer = Duration; timer > 0f; timer -= Clock.UnscaledDelta)
        {
            t.LocalPosition += new Vector3(Speed * Clock.UnscaledDelta, 0f, 0f);
            yield return null;
        }
        slider.Enabled = false;
        animating = false;
    }
}
