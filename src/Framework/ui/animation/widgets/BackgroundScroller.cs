using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Scrolls a raw image's texture rectangle by a speed in texture units per second of game time.</summary>
public class BackgroundScroller : Behaviour
{
    public RawImage? patternImg;
    public float x = 0.02f;
    public float y = 0.02f;

    protected override void OnFrame()
    {
        if (!patternImg.Exists()) return;
        var r = patternImg.UvRect;
        float dt = Clock.Delta;
        patternImg.UvRect = new Rect(r.X + x * dt, r.Y + y * dt, r.Width, r.Height);
    }
}
