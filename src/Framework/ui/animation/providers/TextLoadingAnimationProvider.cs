/*
 * A number tween runs over the suffix table, and each step writes the saved text plus one suffix
 * to the label. The base class configures the tween, and Stop writes the saved text back without
 * dots.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Animates loading dots after a label's text: "   ", ".  ", ".. ", "...".</summary>
public class TextLoadingAnimationProvider : TweenBaseProvider
{
    /// <summary>
    /// Padded to three characters, so the text's character count stays constant.
    /// </summary>
    static readonly string[] Suffixes = { "   ", ".  ", ".. ", "..." };

    public Label? text;
    public int from;
    public int to = 3;
    string cached = "";

    public string Text
    {
        get => text.Exists() ? text.Text : "";
        set { if (text.Exists()) text.Text = value; }
    }

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        if (!text.Exists())
        {
            Log.Error("Text is null");
            return;
        }
        target = text;
        cached = Text;
        // Building from cached keeps dots from piling up: "Loading" at 2 gives "Loading.. ". The
        // clamp keeps values outside 0 to 3 inside the table.
        tweener = Tweens.Number(from, to, settings.duration, i => Text = cached + Suffixes[Math.Clamp(i, 0, 3)]);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        if (TakeRecord()) Text = cached;
    }
}
