using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Makes the tutorial's arrow throb on the real clock, since the game is stopped under it.</summary>
public class TutorialPulse : Behaviour
{
    public float amplitude = 0.12f;
    public float perSecond = 1.6f;
    float t;

    protected override void OnFrame()
    {
        t += Clock.UnscaledDelta;
        float s = 1f + amplitude * MathF.Sin(t * perSecond * MathF.Tau);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
