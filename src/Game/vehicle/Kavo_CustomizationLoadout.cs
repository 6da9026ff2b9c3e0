using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>One car's customization: paint, parts, upgrade levels and tuning, stored as JSON under the car's save name.
/// The field order is the member order of the stored text; -1 means none for the decals, the neon and the plate,
/// and paint (1, 1, 1, 0) means no paint chosen.</summary>
[Serializable]
public sealed class Kavo_CustomizationLoadout : IKavo_Loadout
{
    public Color paint;
    public int spoiler;
    public int siren;
    public int rim;
    public int tire;
    public int plate;
    public int engineLevel;
    public int handlingLevel;
    public int brakeLevel;
    public int speedLevel;
    public int nosLevel;
    public int decalIndexFront;
    public int decalIndexBack;
    public int decalIndexLeft;
    public int decalIndexRight;
    public int neonIndex;
    public Kavo_CustomizationData customizationData;

    public Kavo_CustomizationLoadout()
    {
        paint = new Color(1f, 1f, 1f, 0f);
        decalIndexFront = decalIndexBack = decalIndexLeft = decalIndexRight = -1;
        neonIndex = -1;
        customizationData = new Kavo_CustomizationData();
    }

    /// <summary>Copies the choice of one customization manager into the record; anything else changes nothing.</summary>
    public void UpdateLoadout(Component? component)
    {
        switch (component)
        {
            case null:
                return;
            case Kavo_VehicleUpgrade_UpgradeManager u:
                engineLevel = u.EngineLevel;
                brakeLevel = u.BrakeLevel;
                handlingLevel = u.HandlingLevel;
                speedLevel = u.SpeedLevel;
                nosLevel = u.NOSLevel;
                return;
            case Kavo_VehicleUpgrade_PaintManager p:
                paint = p.color;
                return;
            case Kavo_UpgradeComponent m:
                m.WriteChoice(this);
                return;
        }
    }
}
