/*
 * Builds the result pieces that more than one screen uses, each under a parent the caller passes
 * in. MakeRow returns its labels in a Row so the caller can bind just the ones it updates, Total
 * returns only its figure, and AdButton turns an ordinary button into an offer with an icon.
 * Nothing is remembered between calls: the caller keeps what it gets back and fills in the
 * numbers.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using static Lumo.Game.Content.ScreenKit;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The parts the win and lose screens share: a result row (title, value, coins) and the total line.</summary>
public static class ResultKit
{
    public const float Width = 760f;
    static readonly Vector2 Mid = new(0.5f, 0.5f);

    /// <summary>
    /// A value type holding references, so a copied Row still points at the same labels on screen.
    /// </summary>
    public readonly record struct Row(RectTransform Box, Label Title, Label Value, Label Coins);

    /// <summary>
    /// The offset y is measured from the parent's top edge, so rows further down are more negative.
    /// Without a coinIcon the row shows Currency[1], the same icon as the total line.
    /// </summary>
    public static Row MakeRow(Transform parent, string name, string title, float y, Sprite? coinIcon = null)
    {
        var box = Panel(parent, name, new Color(S.Ink.R, S.Ink.G, S.Ink.B, 0.45f), new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(Width, 74), "ui/pill").RectTransform!;
        var t = Text(box, "Title", title, 34, S.Mist, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(260, 60), Align.Left, true);
        var v = Text(box, "Value", "", 36, S.Paper, Mid, new Vector2(20, 0), new Vector2(220, 60), Align.Center, true);
        // The figure is right-aligned and ends at -140 + 85 = -55, just short of the icon's left
        // edge at -53, so longer numbers grow away from the icon.
        var c = Text(box, "Coins", "0", 36, S.Gold, new Vector2(1f, 0.5f), new Vector2(-140, 0), new Vector2(170, 60), Align.Right, true);
        Icon(box, "Coin", coinIcon ?? GameIcons.Currency[1], new Vector2(1f, 0.5f), new Vector2(-30, 0), 46);
        return new Row(box, t, v, c);
    }

    /// <summary>The total line: a big coin count with its icon.</summary>
    public static Label Total(Transform parent, float y)
    {
        var box = Panel(parent, "Total", new Color(S.GoldDeep.R, S.GoldDeep.G, S.GoldDeep.B, 0.9f), new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(Width, 96), "ui/pill");
        Text(box.Transform, "Caption", "TOTAL", 38, S.Ink, new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(200, 70), Align.Left, true);
        Icon(box.Transform, "Coin", GameIcons.Currency[1], new Vector2(1f, 0.5f), new Vector2(-40, 0), 64);
        return Text(box.Transform, "Value", "0", 56, S.Paper, new Vector2(1f, 0.5f), new Vector2(-230, 0), new Vector2(300, 80), Align.Right, true);
    }

    public static Button AdButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var b = Button(parent, name, caption, S.Violet, anchor, position, size, 34);
        // The caption is expected as the button's first child and is inset to leave room for the
        // icon at the left edge.
        var label = b.Transform.GetChild(0).GetComponent<Label>()!;
        label.RectTransform!.Stretch(70, 4, 8, 4);
        Icon(b.Transform, "Ad", GameIcons.Currency[4], new Vector2(0f, 0.5f), new Vector2(48, 0), 58);
        return b;
    }
}
