namespace Lumo.Game.Core;

/// <summary>The gem cost of one part.</summary>
[Serializable]
public class UpgradeLevelData
{
    public int gemCost;
}
