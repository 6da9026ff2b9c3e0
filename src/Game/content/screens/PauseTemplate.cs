/*
 * Builds the pause menu as a veil, a button panel left of the centre and a key list right of it,
 * and hands the four buttons to a PausedUI component. Create lays out the button panel and then
 * calls Keys, which writes one line for each entry of KeyList. The list is display text: no key is
 * bound here, so editing an entry changes what the player reads and not what the key does.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The pause menu: a veil over the stopped run, a panel of four buttons and, beside it, the desktop keys.</summary>
public static class PauseTemplate
{
    public const string Path = "UI/PausedUI";

    public static Template Create() => Template.WithRoot<RectTransform>(Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var view = o.AddComponent<PausedUI>();
        Veiled(o.Transform);
        var center = new Vector2(0.5f, 0.5f);
        var panel = Panel(o.Transform, "Panel", PanelColor, center, new Vector2(-330, 0), new Vector2(640, 740), "ui/rounded");
        Icon(panel.Transform, "Icon", RunIcons.Pause, new Vector2(0.5f, 1f), new Vector2(0, -76), 96);
        Text(panel.Transform, "Title", "PAUSED", 64, S.Gold, new Vector2(0.5f, 1f), new Vector2(0, -165), new Vector2(560, 80), Align.Center, true);
        var size = new Vector2(460, 92);
        // The buttons step down by 110 for a height of 92, leaving 18 between them. The last sits
        // at -270, and a fifth at -380 would already be centred below the panel's edge at -370.
        view._resumeButton = Button(panel.Transform, "Resume", "RESUME", S.GreenDeep, center, new Vector2(0, 60), size, 38);
        view._restartButton = Button(panel.Transform, "Restart", "RESTART", S.Blue, center, new Vector2(0, -50), size, 38);
        view._optionsButton = Button(panel.Transform, "Options", "OPTIONS", S.Slate, center, new Vector2(0, -160), size, 38);
        view._mainMenuButton = Button(panel.Transform, "MainMenu", "MAIN MENU", S.Red, center, new Vector2(0, -270), size, 38);
        Keys(o.Transform);
    });

    /// <summary>The keyboard's driving and menu keys, as the README lists them.</summary>
    public static readonly (string Key, string Action)[] KeyList =
    {
        ("W / S, Up / Down", "Throttle / brake"),
        ("A / D, Left / Right", "Steer"),
        ("Space", "Handbrake"),
        ("Left Shift", "Nitro"),
        ("K", "High beams, horn, siren"),
        ("L", "Low beams"),
        ("C", "Change camera"),
        ("Esc, P", "Pause / resume"),
        ("Esc", "Close a screen or popup"),
    };

    static void Keys(Transform parent)
    {
        var box = Panel(parent, "Keys", PanelColor, new Vector2(0.5f, 0.5f), new Vector2(330, 0), new Vector2(620, 740), "ui/rounded");
        Text(box.Transform, "Title", "KEYS", 44, S.Gold, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(560, 60), Align.Center, true);
        for (int i = 0; i < KeyList.Length; i++)
        {
            // Nine entries run from -130 to -130 - 8 * 64 = -642 in a panel 740 high. A tenth at
            // -706 still fits, an eleventh at -770 does not.
            float y = -130 - i * 64;
            // The key column is 310 wide around 175 and so ends at 330, where the action column
            // begins (470 less half of 280); widening one means moving the other.
            Text(box.Transform, "Key " + i, KeyList[i].Key, 26, S.Paper, new Vector2(0f, 1f), new Vector2(175, y), new Vector2(310, 56), Align.Left, true);
            Text(box.Transform, "Action " + i, KeyList[i].Action, 24, S.Mist, new Vector2(0f, 1f), new Vector2(470, y), new Vector2(280, 56), Align.Left);
        }
    }
}
