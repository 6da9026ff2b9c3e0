using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>The menu effects' approach step: value += (target - value) x clamp01(real frame time x rate). It runs on
/// real time, so it goes on under a paused game.</summary>
public static class UiApproach
{
    public static float Factor(float rate) => Math.Clamp(Clock.UnscaledDelta * rate, 0f, 1f);

    public static float Step(float value, float target, float rate) => value + (target - value) * Factor(rate);

    public static Vector3 Step(Vector3 value, Vector3 target, float rate) => value + (target - value) * Factor(rate);

    public static Color Step(Color value, Color target, float rate) => Vector4.Lerp(value, target, Factor(rate));
}
