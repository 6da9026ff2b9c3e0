using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The car's lamps: low and high beams, brake and reverse lights, indicators and hazards. Switches come
/// from code (the run turns the low beams on at night) or from the keyboard on the player car through the input
/// actions (by default L low beams, K high beams, Z and X indicators, H hazards).</summary>
public sealed class Kavo_Lights : Kavo_Component
{
    public SceneObject? headLights;
    public SceneObject? brakeLights;
    public SceneObject? reverseLights;
    public SceneObject? indicatorLeft;
    public SceneObject? indicatorRight;
    /// <summary>Point lights of the head lamps, brightened and reaching further with the high beams.</summary>
    public Light[] headLightSources = Array.Empty<Light>();

    public bool lowBeamHeadlights;
    public bool highBeamHeadlights;
    public bool indicatorsLeft;
    public bool indicatorsRight;
    /// <summary>Hazards: both indicators blink together.</summary>
    public bool indicatorsAll;
    /// <summary>Seconds per on-off blink of the indicators.</summary>
    public float indicatorPeriod = 0.7f;
    public float lowBeamRange = 6f, highBeamRange = 14f;

    /// <summary>Brake lights are lit (set by the car from the brake pedal).</summary>
    public bool braking;
    public bool reversing;
    float blink;

    public bool IndicatorOn => blink % indicatorPeriod < indicatorPeriod * 0.5f;

    protected override void OnFrame()
    {
        var car = CarController;
        if (car != null && car.canControl && car.IsPlayerVehicle) ReadKeys();
        blink = (indicatorsLeft || indicatorsRight || indicatorsAll) ? blink + Clock.Delta : 0f;
        bool head = lowBeamHeadlights || highBeamHeadlights;
        Show(headLights, head);
        for (int i = 0; i < headLightSources.Length; i++)
            if (headLightSources[i] != null) headLightSources[i].Range = highBeamHeadlights ? highBeamRange : lowBeamRange;
        Show(brakeLights, braking);
        Show(reverseLights, reversing);
        bool on = IndicatorOn;
        Show(indicatorLeft, on && (indicatorsLeft || indicatorsAll));
        Show(indicatorRight, on && (indicatorsRight || indicatorsAll));
    }

    void ReadKeys()
    {
        if (Kavo_InputManager.Pressed(Kavo_InputActions.LowBeamHeadlights)) lowBeamHeadlights = !lowBeamHeadlights;
        if (Kavo_InputManager.Pressed(Kavo_InputActions.HighBeamHeadlights)) highBeamHeadlights = !highBeamHeadlights;
        if (Kavo_InputManager.Pressed(Kavo_InputActions.IndicatorLeft)) { indicatorsLeft = !indicatorsLeft; indicatorsRight = false; }
        if (Kavo_InputManager.Pressed(Kavo_InputActions.IndicatorRight)) { indicatorsRight = !indicatorsRight; indicatorsLeft = false; }
        if (Kavo_InputManager.Pressed(Kavo_InputActions.IndicatorHazard)) indicatorsAll = !indicatorsAll;
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
