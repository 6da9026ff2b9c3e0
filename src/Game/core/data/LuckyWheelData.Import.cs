/*
 * Rebuilds the reel's slots from a sheet's CSV text, which SheetImport passes to ProcessCSV once
 * the download arrives. Slots are gathered in a list and then replace the old array in one
 * assignment.
 */
using System.Globalization;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

public partial class LuckyWheelData
{
    public void ImportFromGoogleSheet() => SheetImport.Start(googleSheetID, sheetName, ProcessCSV);

    /// <summary>Replaces the slots: a row's coin amount makes a coin slot, else its gem amount a gem slot, else the row is
    /// skipped.</summary>
    public void ProcessCSV(string text)
    {
        var slots = new List<LuckyWheelReward>();
        foreach (var r in SheetImport.Rows(text).Skip(1))
        {
            // Cells 1 to 3 are read below, so a row needs at least four.
            if (r.Length < 4) continue;
            var coin = StringUtils.ConvertExcelToInt(r[1], 0);
            var gem = StringUtils.ConvertExcelToInt(r[2], 0);
            var probability = StringUtils.ConvertExcelToFloat(r[3], 0);
            // Coin 100 with gem 5 makes one coin slot of 100; the gem amount is dropped.
            if (coin > 0) slots.Add(Slot(EResourceType.Coin, coin, probability));
            else if (gem > 0) slots.Add(Slot(EResourceType.Gem, gem, probability));
        }
        // Text without usable rows leaves the reel with an empty array, not its former slots.
        rewards = slots.ToArray();
        Logg.Log("✅ Imported CSV data into LuckyWheelData.");
    }

    static LuckyWheelReward Slot(EResourceType type, int amount, float probability) => new()
    {
        resourceType = type,
        reward = amount.ToString(CultureInfo.InvariantCulture),
        probability = probability,
    };

    public void CleanData() => rewards = Array.Empty<LuckyWheelReward>();
}
