namespace Lumo.Game.Core;

/// <summary>The rows of one upgrade table.</summary>
[Serializable]
public class UpgradeTable
{
    public UpgradeLevel[] levels = Array.Empty<UpgradeLevel>();
}
