using System.Collections;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>Pops its label (scaled up by 20 %, eased back) when the text changes; a change during a pop only restarts
/// the timer. Runs on real time.</summary>
public class Lumo_UI_TextPopperOnTextChange : Behaviour
{
    public const float PopScale = 1.2f;
    public const float Rate = 5f;
    public const float Duration = 1f;
    public const float TimerSpeed = 3f;

    Label? text;
    public string oldText = string.Empty;
    float timer;
    Vector3 defaultScale;
    public bool interacting;

    protected override void OnEnabled() => Clear();

    protected override void OnDisabled() => Clear();

    void Clear()
    {
        timer = 0f;
        interacting = false;
    }

    protected override void OnAfterFrame()
    {
        text ??= GetComponent<Label>();
        if (text == null) return;
        var t = text.Transform;
        if (defaultScale == Vector3.Zero) defaultScale = t.LocalScale;
        // reference comparison first: the label keeps the same string until someone sets a new one
        if (!ReferenceEquals(text.Text, oldText) && text.Text != oldText) timer = 1f;
        oldText = text.Text;
        if (timer <= 0f)
        {
            timer = 0f;
            interacting = false;
            t.LocalScale = UiApproach.Step(t.LocalScale, defaultScale, Rate);
            return;
        }
        timer -= TimerSpeed * Clock.UnscaledDelta;
        if (!interacting) StartRoutine(Pop());
    }

    public IEnumerator Pop()
    {
        interacting = true;
        var t = text!.Transform;
        t.LocalScale *= PopScale;
        for (float left = Duration; left > 0f; left -= Clock.UnscaledDelta)
        {
            t.LocalScale = UiApproach.Step(t.LocalScale, defaultScale, Rate);
            yield return null;
        }
        t.LocalScale = defaultScale;
    }
}
