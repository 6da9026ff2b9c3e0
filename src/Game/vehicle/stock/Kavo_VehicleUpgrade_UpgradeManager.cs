/*
 * Keeps the levels of five upgrade components in step with the car's loadout. Initialize reads the
 * stored levels through the owner customizer and hands them to SetLevels, which sets and applies
 * them. The Upgrade methods go the other way: they raise one component by a level, apply it, then
 * pass through Stored to refresh and save. Components are looked up lazily, and a missing one
 * counts as level 0 and is skipped.
 */
using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>The car's upgrades: engine, handling, brake, speed and nitro components under it, each at a level from
/// 0 to 3. <see cref="Initialize"/> takes the levels from the loadout; an upgrade raises one level, applies it and
/// stores the loadout.</summary>
public sealed class Kavo_VehicleUpgrade_UpgradeManager : Kavo_UpgradeComponent
{
    Kavo_VehicleUpgrade_Engine? engine;
    Kavo_VehicleUpgrade_Handling? handling;
    Kavo_VehicleUpgrade_Brake? brake;
    Kavo_VehicleUpgrade_Speed? speed;
    Kavo_VehicleUpgrade_NOS? nos;

    /// <summary>
    /// The found component is cached and searched for again once the cached one no longer exists;
    /// the four properties below work the same way.
    /// </summary>
    public Kavo_VehicleUpgrade_Engine? Engine => engine.Exists() ? engine : engine = GetComponentInChildren<Kavo_VehicleUpgrade_Engine>(true);
    public Kavo_VehicleUpgrade_Handling? Handling => handling.Exists() ? handling : handling = GetComponentInChildren<Kavo_VehicleUpgrade_Handling>(true);
    public Kavo_VehicleUpgrade_Brake? Brake => brake.Exists() ? brake : brake = GetComponentInChildren<Kavo_VehicleUpgrade_Brake>(true);
    public Kavo_VehicleUpgrade_Speed? Speed => speed.Exists() ? speed : speed = GetComponentInChildren<Kavo_VehicleUpgrade_Speed>(true);
    public Kavo_VehicleUpgrade_NOS? NOS => nos.Exists() ? nos : nos = GetComponentInChildren<Kavo_VehicleUpgrade_NOS>(true);

    public int EngineLevel => Engine?.EngineLevel ?? 0;
    public int HandlingLevel => Handling?.HandlingLevel ?? 0;
    public int BrakeLevel => Brake?.BrakeLevel ?? 0;
    public int SpeedLevel => Speed?.SpeedLevel ?? 0;
    public int NOSLevel => NOS?.NOSLevel ?? 0;

    public override void Initialize()
    {
        // The present levels are passed by reference as starting values, so a level the customizer
        // leaves alone is set back to what it already was.
        int e = EngineLevel, h = HandlingLevel, b = BrakeLevel, s = SpeedLevel, n = NOSLevel;
        var c = OwnerCustomizer;
        // Without a customizer the components keep their levels and nothing is applied.
        if (c == null) { Kavo_Customizer.MissingCustomizer(CarName); return; }
        c.ReadUpgradeLevels(ref e, ref h, ref b, ref s, ref n);
        SetLevels(e, h, b, s, n);
    }

    /// <summary>Puts every present component at its level and applies the first four (nitro needs no application).
    /// Levels outside 0..3 leave that component as it was.</summary>
    public void SetLevels(int engineLevel, int handlingLevel, int brakeLevel, int speedLevel, int nosLevel)
    {
        if (Engine != null) { Engine.EngineLevel = engineLevel; Engine.UpdateStats(); }
        if (Brake != null) { Brake.BrakeLevel = brakeLevel; Brake.UpdateStats(); }
        if (Handling != null) { Handling.HandlingLevel = handlingLevel; Handling.UpdateStats(); }
        // The speed and nitro setters refuse only values above the maximum, so negative levels
        // have to be stopped here.
        if (Speed != null && speedLevel >= 0) { Speed.SpeedLevel = speedLevel; Speed.UpdateStats(); }
        if (NOS != null && nosLevel >= 0) NOS.NOSLevel = nosLevel;
    }

    /// <summary>
    /// Does not go through Stored, so this method itself neither refreshes nor saves after the
    /// reset.
    /// </summary>
    public override void Restore()
    {
        Engine?.Restore();
        Handling?.Restore();
        Brake?.Restore();
        Speed?.Restore();
        NOS?.Restore();
    }

    public void UpgradeEngine() => Raise(Engine);
    public void UpgradeHandling() => Raise(Handling);
    public void UpgradeBrake() => Raise(Brake);

    public void UpgradeSpeed()
    {
        var s = Speed;
        // Level 2 may still rise to 3; at 3 the method returns before anything is applied or
        // saved. Speed and nitro have their own methods because they are not
        // Kavo_VehicleUpgrade_Level components, which Raise requires.
        if (s == null || s.SpeedLevel > 2) return;
        s.SpeedLevel++;
        s.UpdateStats();
        Logg.Log("SpeedLevel: " + s.SpeedLevel);
        Stored();
    }

    public void UpgradeNOS()
    {
        var n = NOS;
        if (n == null || n.NOSLevel > 2) return;
        n.NOSLevel++;
        Stored();
    }

    void Raise(Kavo_VehicleUpgrade_Level? part)
    {
        if (part == null || part.Level > 2) return;
        part.Level++;
        part.UpdateStats();
        Stored();
    }

    /// <summary>
    /// Call it after the level has changed, so that Refresh and then Save work with the new value.
    /// </summary>
    void Stored()
    {
        Refresh(this);
        Save();
    }
}
