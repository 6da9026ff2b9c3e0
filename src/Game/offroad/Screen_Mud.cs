using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Dravik;

/// <summary>Mud on the screen: it covers the view within a fraction of a second and clears slowly once the last
/// splash is 3 s old.</summary>
public sealed class Screen_Mud : Behaviour
{
    public const float HoldSeconds = 3f;
    public Image? mudImage;
    public Color mudColor;
    public float minAlpha, maxAlpha = 0.8f;
    public bool mudOn;
    /// <summary>Game time until which the mud stays on.</summary>
    float until = float.NegativeInfinity;

    protected override void OnStarted()
    {
        mudImage ??= GetComponent<Image>();
        if (mudImage == null) return;
        mudColor = mudImage.Color;
        mudImage.Color = new Color(mudColor.R, mudColor.G, mudColor.B, minAlpha);
    }

    protected override void OnFrame()
    {
        mudOn = Clock.Time < until;
        if (mudImage == null) return;
        float dt = Clock.FrameDelta;
        float a = mudImage.Color.A;
        a = mudOn ? MathX.Lerp(a, maxAlpha, 15f * dt) : MathX.Lerp(a, minAlpha, dt);
        mudImage.Color = new Color(mudColor.R, mudColor.G, mudColor.B, a);
    }

    public void Apply_Mud(float delay) => Mud_Duration(delay);

    /// <summary>Mud for <paramref name="delay"/> + 3 s; a later splash extends it, an earlier one never cuts it short.</summary>
    public void Mud_Duration(float delay)
    {
        until = Math.Max(until, Clock.Time + Math.Max(0f, delay) + HoldSeconds);
        mudOn = true;
    }

    public bool IsOn => mudOn;
}
