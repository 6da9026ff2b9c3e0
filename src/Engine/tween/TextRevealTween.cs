using Lumo.Engine.UI;

namespace Lumo.Engine;

/// <summary>Shows a label's text one character after another (markup stays whole); at the end every character shows.</summary>
public sealed class TextRevealTween : Tween
{
    readonly Label label;
    readonly string text;
    int count, shownBefore;

    internal TextRevealTween(Label label, string text, float duration) : base(duration)
    {
        this.label = label;
        this.text = text ?? "";
    }

    protected override void CaptureStart()
    {
        shownBefore = label.MaxVisibleCharacters;
        label.Text = text;
        count = label.CharacterCount;
    }

    protected override void Apply(float eased, int passes) =>
        label.MaxVisibleCharacters = eased >= 1f ? Math.Max(shownBefore, count) : Math.Clamp((int)MathF.Round(count * eased), 0, count);
}
