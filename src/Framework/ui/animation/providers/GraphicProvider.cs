/*
 * Tints a graphic from one colour to another; Stop restores the colour found before from was
 * applied.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Tints a graphic from <see cref="from"/> to <see cref="to"/>. Several on one object add their changes up.</summary>
public class GraphicProvider : TweenBaseProvider
{
    public Graphic? graphic;
    public Color from = Color.White, to = Color.White;
    Color startColor;

    public override object? GetStartValue() => from;
    public override object? GetEndValue() => to;
    public override void Play() => base.Play();

    public override void ProgressTween(bool isPlayBackwards)
    {
        var g = graphic.Exists() ? graphic : GetComponent<Graphic>();
        if (!g.Exists()) return;
        // A graphic found on the own object is kept in the field, so Stop recolours the same one.
        graphic = g;
        startColor = g.Color;
        g.Color = from;
        // The count includes this provider, so only a second one on the object selects blending,
        // where tweens add changes instead of overwriting each other.
        if (GetComponents<GraphicProvider>().Length > 1)
        {
            Log.Info("Found multiple GraphicProvider entering color mixing mode!");
            tweener = g.BlendColorTo(to, settings.duration);
        }
        else tweener = g.ColorTo(to, settings.duration);
        base.ProgressTween(isPlayBackwards);
    }

    public override void Stop()
    {
        base.Stop();
        if (TakeRecord() && graphic.Exists()) graphic.Color = startColor;
    }
}
