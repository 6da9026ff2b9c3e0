using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The pause menu: a veil over the stopped run and a panel of four buttons.</summary>
public static class PauseTemplate
{
    public const string Path = "UI/PausedUI";

    public static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var view = o.AddComponent<PausedUI>();
        Veiled(o.Transform);
        var center = new Vector2(0.5f, 0.5f);
        var panel = Panel(o.Transform, "Panel", PanelColor, center, Vector2.Zero, new Vector2(640, 740), "ui/rounded");
        Icon(panel.Transform, "Icon", RunIcons.Pause, new Vector2(0.5f, 1f), new Vector2(0, -76), 96);
        Text(panel.Transform, "Title", "PAUSED", 64, S.Gold, new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(560, 80), Align.Center, true);
        var size = new Vector2(460, 92);
        view._resumeButton = Button(panel.Transform, "Resume", "RESUME", S.GreenDeep, center, new Vector2(0, 60), size, 38);
        view._restartButton = Button(panel.Transform, "Restart", "RESTART", S.Blue, center, new Vector2(0, -50), size, 38);
        view._optionsButton = Button(panel.Transform, "Options", "OPTIONS", S.Slate, center, new Vector2(0, -160), size, 38);
        view._mainMenuButton = Button(panel.Transform, "MainMenu", "MAIN MENU", S.Red, center, new Vector2(0, -270), size, 38);
    });
}
