using Lumo.Engine;
using Lumo.Engine.UI;

namespace Lumo.Game.Menu;

/// <summary>Near-square screens match the canvas to the width, long ones to the height.</summary>
public class MultiScreen : Behaviour
{
    public const float SquareRatio = 1.65f;
    public CanvasScaler? canvasScaler;

    protected override void OnStarted()
    {
        if (canvasScaler != null) canvasScaler.MatchWidthOrHeight = IsIPad() ? 0f : 1f;
    }

    public static bool IsIPad() => IsNearSquare(Runtime.Backend.ScreenWidth, Runtime.Backend.ScreenHeight);

    /// <summary>True when the shorter side is above 0 and the longer one is less than 1.65 times it.</summary>
    public static bool IsNearSquare(int width, int height)
    {
        int shorter = Math.Min(width, height), longer = Math.Max(width, height);
        return shorter > 0 && (float)longer / shorter < SquareRatio;
    }
}
