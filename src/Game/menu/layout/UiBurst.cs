/*
 * Keeps the image hidden until Play resets its scale and alpha and starts two tweens of equal
 * length; the end of the fade clears IsPlaying and hides the image again.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>A canvas effect: its picture flashes up, grows and fades out, for a lock breaking.</summary>
public class UiBurst : Behaviour
{
    public Image? image;
    public float seconds = 0.8f;
    public float grow = 1.8f;

    public bool IsPlaying { get; private set; }

    protected override void OnCreated()
    {
        if (image.Exists()) image.SceneObject.SetActive(false);
    }

    public void Play()
    {
        if (!image.Exists()) return;
        IsPlaying = true;
        var t = image.Transform;
        t.LocalScale = new Vector3(0.6f);
        var c = image.Color;
        // A finished burst leaves alpha at 0, so it must return to 1; the tint is kept.
        image.Color = new Color(c.R, c.G, c.B, 1f);
        image.SceneObject.SetActive(true);
        t.ScaleTo(grow, seconds).Ease(Easing.OutQuad);
        image.FadeTo(0f, seconds).Ease(Easing.InQuad).WhenDone(() =>
        {
            IsPlaying = false;
            if (image.Exists()) image.SceneObject.SetActive(false);
        });
    }
}
