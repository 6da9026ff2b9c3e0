/*
 * Raises top speed by shortening the differential's final drive ratio in proportion to the upgrade
 * level. UpdateStats works from the car's own ratio, kept in defRatio, not from the current one,
 * so repeated calls never compound.
 */
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>Top-speed upgrade: lowers the final drive ratio with its level, so the rev limit comes at a higher speed.</summary>
public sealed class Kavo_VehicleUpgrade_Speed : Kavo_Component
{
    int _speedLevel;
    /// <summary>The car's own final drive ratio; -1 until recorded.</summary>
    public float defRatio = -1f;
    public float efficiency = 1.2f;

    public int SpeedLevel
    {
        get => _speedLevel;
        // A value above MaxLevel is dropped and the old level stays; negative values are stored.
        set { if (value <= Kavo_VehicleUpgrade_Level.MaxLevel) _speedLevel = value; }
    }

    public void Initialize() => UpdateStats();

    public void UpdateStats()
    {
        var diff = CarController?.Differential;
        if (diff == null)
        {
            Logg.LogError("Differential couldn't found in the vehicle. Kavo_VehicleUpgrade_Speed needs it to upgrade the speed level");
            Enabled = false;
            return;
        }
        // Recorded only once, before the first write below, because afterwards the differential
        // holds the upgraded ratio.
        if (defRatio <= 0f) defRatio = diff.finalDriveRatio;
        float r = defRatio;
        // With efficiency 1.2 a full upgrade takes a fifth of the 40% cut: a ratio of 4 becomes
        // 3.68 at level 3 and about 3.89 at level 1.
        float full = r + (0.6f * r - r) * MathX.Clamp01(efficiency - 1f);
        diff.finalDriveRatio = r + MathX.Clamp01(_speedLevel / 3f) * (full - r);
    }

    public void Restore()
    {
        _speedLevel = 0;
        var diff = CarController?.Differential;
        if (diff == null) return;
        if (defRatio <= 0f) defRatio = diff.finalDriveRatio;
        diff.finalDriveRatio = defRatio;
    }

    public float GetValueDiff() => 0.4f * defRatio;
}
