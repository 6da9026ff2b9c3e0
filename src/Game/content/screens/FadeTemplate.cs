using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;
using StateAnimator = Lumo.Game.Run.StateAnimator;

namespace Lumo.Game.Content;

/// <summary>The fade overlay between a lost run and the lose screen: a dark veil with the picture of how the run
/// ended (the crash or the time out).</summary>
public static class FadeTemplate
{
    public const string Path = "UI/TransparentUI";

    public static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var view = o.AddComponent<TransparentUI>();
        var group = o.AddComponent<CanvasGroup>();
        view.canvasGroup = group;
        Veiled(o.Transform, new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.78f));
        var picture = Icon(o.Transform, "Picture", RunIcons.Crash, new Vector2(0.5f, 0.5f), new Vector2(0, 40), 260);
        view.imgTxt = picture;
        view._sprite = new Sprite2 { Sprite_1 = RunIcons.Crash, Sprite_2 = RunIcons.TimeUp };
        var animator = o.AddComponent<StateAnimator>();
        animator.Define("TransparentIn", _ => group.FadeTo(1f, 0.5f).RealTime());
        animator.Define("TransparentOut", _ => group.FadeTo(0f, 0.8f).RealTime());
        animator.DefineReset(() => group.Alpha = 0f);
        view.animator = animator;
    });
}
