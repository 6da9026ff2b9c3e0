using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Run;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The goal card "Other/ChallengeUI": a wide panel low in the middle with the kind of run, the goal text and
/// the icons of what to collect; it fades in at the start and out when the HUD returns.</summary>
public static class ChallengeCardTemplate
{
    public static Template Create() => Template.WithRoot<RectTransform>(ChallengeUI.Path, o =>
    {
        ((RectTransform)o.Transform).Stretch();
        var card = o.AddComponent<ChallengeUI>();
        var center = new Vector2(0.5f, 0.5f);
        var panel = Panel(o.Transform, "Card", PanelColor, center, new Vector2(0, -170), new Vector2(1100, 270), "ui/rounded");
        Panel(panel.Transform, "Stripe", S.Gold, new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(1060, 10), "ui/pill");
        card.iconPoint = Icon(panel.Transform, "IconPoint", RunIcons.Points, new Vector2(0f, 0.5f), new Vector2(120, 0), 150).Transform;
        var both = Box(panel.Transform, "IconNearmiss", new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(200, 200));
        Icon(both, "Destroy", RunIcons.Destroy, center, new Vector2(-18, 34), 120);
        Icon(both, "Nearmiss", RunIcons.NearMiss, center, new Vector2(18, -34), 120);
        card.iconNearmiss = both;
        card.missionTxt = Text(panel.Transform, "Mission", "MISSION", 64, S.Gold, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(700, 80), Align.Center, true);
        var des = Text(panel.Transform, "Description", "", 38, S.Paper, center, new Vector2(40, -40), new Vector2(820, 130), Align.Center);
        des.WordWrap = true;
        card.desTxt = des;
        card.animator = Fades(o, "FadeIn", "FadeOut");
    });
}
