using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Run;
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

    /// <summary>Puts the run screens into a framework root's configuration and builds the canvas with the view stack
    /// under <paramref name="parent"/>; the root needs the screens module (<see cref="ModuleType.UIManager"/>). A run
    /// then opens its screens through <see cref="RunScreenViews"/>.</summary>
    public static RootUI Install(ConfigInit config, Transform? parent)
    {
        var views = config.data.listViewS0 ??= DataAsset.Create<ListViewSO>();
        AddTo(views);
        if (NotificationTemplate.Registered is { } notice) views.Add(notice, 20);
        var canvas = UiFactory.Canvas("RunScreens", new Vector2(1920, 1080), 1f, 10);
        if (parent != null) canvas.Transform.SetParent(parent, false);
        var root = canvas.SceneObject.AddComponent<RootUI>();
        root.isPortrait = false;
        root._canvas = canvas;
        root._canvasScaler = canvas.SceneObject.GetComponent<CanvasScaler>();
        root._viewContainer = UiFactory.Fill("Views", canvas.Transform);
        canvas.SceneObject.AddComponent<BackKey>();
        if (SceneObject.FindFirst<EventSystemManager>() == null) new SceneObject("EventSystemManager", parent).AddComponent<EventSystemManager>();
        return root;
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
