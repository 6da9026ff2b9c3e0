using Lumo.Engine;
using Lumo.Game.Menu;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Part prices in gems by part kind, car grade and part index.</summary>
public class BuyComponentSO : DataAsset
{
    /// <summary>The price of a part the table does not hold: dear enough that nothing is given away by a content gap.</summary>
    public const int MissingPrice = 999;

    public UpgradeStatSO[] upgradeStats = Array.Empty<UpgradeStatSO>();

    /// <summary>The gem cost of part <paramref name="id"/> of kind <paramref name="name"/> (any case) for a car of
    /// <paramref name="grade"/>; past the end it costs as much as the last part. A kind or grade the table lacks costs
    /// <see cref="MissingPrice"/>, with a log line.</summary>
    public int GetPrice(string name, StatGrade grade, int id)
    {
        var stat = upgradeStats.FirstOrDefault(s => string.Equals(s.statName, name, StringComparison.OrdinalIgnoreCase));
        var data = stat?.GetData(grade, id);
        if (data == null)
        {
            Logg.LogError("[BuyComponentSO] No price for " + name + " grade " + grade + " part " + id + "; using " + MissingPrice);
            return MissingPrice;
        }
        Logg.Log("data " + data.gemCost + " " + name + " " + grade + " " + id);
        return data.gemCost;
    }
}
