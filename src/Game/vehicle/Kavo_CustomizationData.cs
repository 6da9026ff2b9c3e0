/*
 * Holds one car's tuning values as plain public fields that Kavo_LoadoutJson writes and reads as
 * an object nested in Kavo_CustomizationLoadout. The serializer matches members by exact,
 * case-sensitive field name, so renaming a field makes its value in already stored texts be
 * ignored. The field initializers serve as the defaults, both for a new loadout and for members
 * that a stored text lacks. No value is range-checked here.
 */
using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The tuning block of a car's loadout. The field order is the member order of the stored text.</summary>
[Serializable]
public sealed class Kavo_CustomizationData
{
    public bool initialized;
    public float suspensionDistanceFront = 0.2f;
    public float suspensionDistanceRear = 0.2f;
    public float suspensionSpringForceFront = 55000f;
    public float suspensionSpringForceRear = 55000f;
    public float suspensionDamperFront = 3500f;
    public float suspensionDamperRear = 3500f;
    public float suspensionTargetFront = 0.5f;
    public float suspensionTargetRear = 0.5f;
    public float cambersFront;
    public float cambersRear;
    public float gearShiftingThreshold = 0.8f;
    public float clutchThreshold = 0.1f;
    public bool counterSteering = true;
    public bool steeringLimiter = true;
    /// <summary>
    /// These switches have no initializer and start false, while counterSteering and
    /// steeringLimiter start true.
    /// </summary>
    public bool ABS;
    public bool ESP;
    public bool TCS;
    public bool SH;
    public bool NOS;
    public bool revLimiter;
    public bool automaticTransmission;
    public Color headlightColor = new(1f, 1f, 1f, 1f);
    public Color wheelSmokeColor = new(1f, 1f, 1f, 1f);

    /// <summary>
    /// The serializer creates the record through this constructor and then sets the members it
    /// finds, so a text without gearShiftingThreshold still yields 0.8.
    /// </summary>
    public Kavo_CustomizationData() { }

    /// <summary>
    /// Parameters follow the field order. Many neighbours share a type, so swapping two arguments,
    /// such as front and rear, compiles without a warning.
    /// </summary>
    public Kavo_CustomizationData(bool initialized, float suspensionDistanceFront, float suspensionDistanceRear,
        float suspensionSpringForceFront, float suspensionSpringForceRear, float suspensionDamperFront, float suspensionDamperRear,
        float suspensionTargetFront, float suspensionTargetRear, float cambersFront, float cambersRear,
        float gearShiftingThreshold, float clutchThreshold, bool counterSteering, bool steeringLimiter,
        bool ABS, bool ESP, bool TCS, bool SH, bool NOS, bool revLimiter, bool automaticTransmission,
        Color headlightColor, Color wheelSmokeColor)
    {
        // The parameters share the fields' names, so without "this." each line would assign a
        // parameter to itself.
        this.initialized = initialized;
        this.suspensionDistanceFront = suspensionDistanceFront;
        this.suspensionDistanceRear = suspensionDistanceRear;
        this.suspensionSpringForceFront = suspensionSpringForceFront;
        this.suspensionSpringForceRear = suspensionSpringForceRear;
        this.suspensionDamperFront = suspensionDamperFront;
        this.suspensionDamperRear = suspensionDamperRear;
        this.suspensionTargetFront = suspensionTargetFront;
        this.suspensionTargetRear = suspensionTargetRear;
        this.cambersFront = cambersFront;
        this.cambersRear = cambersRear;
        this.gearShiftingThreshold = gearShiftingThreshold;
        this.clutchThreshold = clutchThreshold;
        this.counterSteering = counterSteering;
        this.steeringLimiter = steeringLimiter;
        this.ABS = ABS;
        this.ESP = ESP;
        this.TCS = TCS;
        this.SH = SH;
        this.NOS = NOS;
        this.revLimiter = revLimiter;
        this.automaticTransmission = automaticTransmission;
        this.headlightColor = headlightColor;
        this.wheelSmokeColor = wheelSmokeColor;
    }
}
