using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The fade overlay between a lost run and the lose screen: fades in, holds, fades out and hides itself, all
/// on real time because the game is stopped under it.</summary>
public class TransparentUI : View
{
    public StateAnimator? animator;
    public CanvasGroup? canvasGroup;
    public Image? imgTxt;
    public Sprite2 _sprite = new();

    Routine? fading;

    public override void Open(object[]? data)
    {
        base.Open(data);
        if (animator.Exists())
        {
            animator.Rebind();
            animator.Play("TransparentIn");
        }
        bool first = data is { Length: > 0 } && data[0] is true;
        if (imgTxt.Exists()) imgTxt.Sprite = first ? _sprite.Sprite_1 : _sprite.Sprite_2;
        if (canvasGroup.Exists()) canvasGroup.Alpha = 0f;
        StopRoutine(fading);
        fading = StartRoutine(Fade(1f));
    }

    /// <summary>Runs the fade with another hold time; the flag has no effect.</summary>
    public void OnFadeOut(float duration, bool moreTime)
    {
        StopRoutine(fading);
        fading = StartRoutine(Fade(duration));
    }

    IEnumerator Fade(float duration)
    {
        yield return new WaitRealSeconds(duration);
        animator?.Play("TransparentOut");
        yield return new WaitRealSeconds(1f);
        Hide();
    }
}
