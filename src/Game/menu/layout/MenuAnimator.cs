using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>A screen's named states: "FadeIn" fades its content in, "FadeOut" and "Back" fade it out, in real time.</summary>
public class MenuAnimator : Behaviour
{
    public const float Seconds = 0.25f;
    public CanvasGroup? group;
    Tween? running;
    public string State { get; private set; } = "";

    public void Play(string state)
    {
        State = state;
        if (!group.Exists()) return;
        float to = state == "FadeIn" ? 1f : 0f;
        if (state == "FadeIn") group.Alpha = 0f;
        running?.Kill();
        running = group.FadeTo(to, Seconds).RealTime();
    }
}
