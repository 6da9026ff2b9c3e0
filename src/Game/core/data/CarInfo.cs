using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>One car of the catalogue; its list index is the car's catalogue index in every save key.</summary>
[Serializable]
public class CarInfo
{
    public int id;
    /// <summary>The car's grade as a <see cref="StatGrade"/> member name.</summary>
    public string className = "";
    /// <summary>Display name, also the car part of the per-car save keys: never rename a shipped car.</summary>
    public string carName = "";
    public EBuyType buyType;
    public int numberBuy;
    public Color[] color = Array.Empty<Color>();
    public EBuyType upgradeType;
    public int numberUpgrade;
    public int star;
    public CarStats stats = new();
    public CarUpgradeFactors upgradeFactors = new();
}
