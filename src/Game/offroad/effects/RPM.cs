using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Run;

namespace Dravik;

/// <summary>The player car's rev gauge: a needle that follows the smoothed revs between <see cref="minAngle"/> and
/// <see cref="maxAngle"/>, and the speed and gear readouts.</summary>
public sealed class RPM : Behaviour
{
    public const float FillMin = 0.07f, FillMax = 0.7f, FillOffset = 0.1f;
    public Label? speed, gear;
    public float speedMultiplier = 1.7f;
    public RectTransform? targetObject;
    public float minAngle = 30f, maxAngle = 300f;
    public EasyCarController? carController;
    public float rpm, angle, fill;

    protected override void OnCreated() => StartRoutine(FindCar());

    /// <summary>The player car, taken at the end of the frame (the race spawns it first); looked for again at the end
    /// of each frame until there is one.</summary>
    IEnumerator FindCar()
    {
        while (carController == null)
        {
            yield return WaitEndOfFrame.Instance;
            carController = SceneObject.FindWithTag(EasyCarController.PlayerTag)?.GetComponent<EasyCarController>();
        }
    }

    protected override void OnFrame()
    {
        if (carController == null) return;
        angle = NeedleAngle(fill, minAngle, maxAngle);
        if (targetObject != null) targetObject.LocalRotation = Rotation.Euler(0f, 0f, -angle);
        rpm = MathX.Lerp(rpm, carController.Revs, 5f * Clock.FrameDelta);
        fill = Fill(rpm);
        Put(speed, HudStrings.Int(SpeedReadout(carController.currentSpeed, speedMultiplier)));
        Put(gear, HudStrings.Int(carController.currentGear + 1));
    }

    public static float NeedleAngle(float fill, float minAngle, float maxAngle) => Math.Clamp(fill * 360f, minAngle, maxAngle);

    public static float Fill(float rpm) => Math.Clamp(rpm - FillOffset, FillMin, FillMax);

    /// <summary>Speed in mph times the multiplier, to the nearest whole number (halves to even).</summary>
    public static int SpeedReadout(float mph, float multiplier) => (int)MathF.Round(mph * multiplier, MidpointRounding.ToEven);

    static void Put(Label? label, string text)
    {
        if (label != null && !ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
