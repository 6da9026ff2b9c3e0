using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Content;

/// <summary>The run screens' templates: registered by path, and added to a scene's view list with their depths.</summary>
public static class RunScreensContent
{
    static Template? hud, pause, fade, win, lose, card;

    public static void Register()
    {
        hud = Reg(RunHudTemplate.Path, RunHudTemplate.Create());
        pause = Reg(PauseTemplate.Path, PauseTemplate.Create());
        fade = Reg(FadeTemplate.Path, FadeTemplate.Create());
        win = Reg(WinTemplate.Path, WinTemplate.Create());
        lose = Reg(LoseTemplate.Path, LoseTemplate.Create());
        card = Reg(ChallengeUI.Path, ChallengeCardTemplate.Create());
    }

    static Template Reg(string path, Template template)
    {
        Assets.Register(path, () => template);
        return template;
    }

    /// <summary>Adds the HUD (bottom), the results, the fade and the pause menu (top) to a view list.</summary>
    public static void AddTo(ListViewSO views)
    {
        if (hud == null) Register();
        views.Add(hud!, 0);
        views.Add(win!, 4);
        views.Add(lose!, 4);
        views.Add(fade!, 6);
        views.Add(pause!, 8);
    }
}
