namespace Lumo.Game.Core;

/// <summary>One row of an upgrade table.</summary>
[Serializable]
public class UpgradeLevel
{
    public float percentage, A1, A2, B2, B3, C3, C4, D5, S5, SS5;
}
