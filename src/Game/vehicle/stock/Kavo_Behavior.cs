using Lumo.Game.Menu;

namespace Lumo.Game.Vehicle;

/// <summary>A handling behaviour a player can force on every car: which assists run and how strongly.</summary>
public sealed record Kavo_Behavior(string name, bool ABS, bool ESP, bool TCS, bool steeringHelper, bool tractionHelper,
    float steerHelperStrength, float tractionHelperStrength, float sidewaysGrip)
{
    public static Kavo_Behavior Default => new("Default", true, true, true, true, true, 0.1f, 0.1f, 1f);
    public static Kavo_Behavior Racing => new("Racing", true, false, true, true, true, 0.2f, 0.3f, 1.1f);
    public static Kavo_Behavior Drift => new("Drift", false, false, false, false, false, 0f, 0f, 0.8f);
}
