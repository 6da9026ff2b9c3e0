/*
 * Each play finds the label, saves its text, writes the start number and builds a number tween
 * that rewrites the text in invariant format. The base class then configures that tween, and Stop
 * puts the saved text back.
 */
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Counts a label from <see cref="from"/> to <see cref="to"/> in whole numbers.</summary>
public class NumScrollProvider : TweenBaseProvider
{
    public Label? text;
    public int from, to;
    string startValue = "";

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var label = text.Exists() ? text : GetComponent<Label>();
        // Leaving before the base call means this play makes no record for Stop to restore.
        if (!label.Exists()) return;
        text = label;
        // Set on each play, because the base Stop clears it.
        target = label;
        startValue = label.Text;
        label.Text = from.ToString(CultureInfo.InvariantCulture);
        tweener = Tweens.Number(from, to, settings.duration, i => label.Text = i.ToString(CultureInfo.InvariantCulture));
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        // TakeRecord answers true once per recorded play, so a disable followed by a destroy
        // restores the text a single time.
        if (TakeRecord() && text.Exists()) text.Text = startValue;
    }
}
