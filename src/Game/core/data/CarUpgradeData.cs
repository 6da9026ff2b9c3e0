using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>Upgrade tables of nitro, acceleration and handling.</summary>
public class CarUpgradeData : DataAsset
{
    public UpgradeTable nitroTable = new();
    public UpgradeTable accelTable = new();
    public UpgradeTable handlingTable = new();
}
