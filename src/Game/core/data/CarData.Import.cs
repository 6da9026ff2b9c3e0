/*
 * Rebuilds the car catalogue from a sheet's CSV text. ImportFromGoogleSheet hands ProcessCSV to
 * SheetImport as the callback, so the cars change when the text arrives and not when the call
 * returns. Rows become cars in sheet order, which sets their catalogue indices.
 */
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Core;

public partial class CarData
{
    /// <summary>
    /// The highest cell read is r[15], so 16 cells is the shortest row that can be indexed without
    /// an exception.
    /// </summary>
    public const int ImportColumns = 16;

    // price columns in order of precedence; the first above 0 gives the buy kind
    static readonly (int Column, EBuyType Type)[] PriceColumns =
    {
        (3, EBuyType.Coin), (4, EBuyType.Gem), (5, EBuyType.LevelUnlock), (6, EBuyType.RewardAds), (7, EBuyType.DayUnlock),
    };

    public void ImportFromGoogleSheet() => SheetImport.Start(googleSheetID, sheetName, ProcessCSV);

    /// <summary>Fills the catalogue from the sheet: one car per row of at least 16 cells after the header; paints and
    /// upgrade factors keep their defaults.</summary>
    public void ProcessCSV(string text)
    {
        var rows = SheetImport.Rows(text);
        // With no row below the header the method returns before Clear, so an empty download
        // leaves the present catalogue in place.
        if (rows.Count < 2) return;
        cars.Clear();
        foreach (var r in rows.Skip(1))
        {
            // A short row adds nothing, so the cars after it take a lower catalogue index.
            if (r.Length < ImportColumns) continue;
            var info = new CarInfo
            {
                id = StringUtils.ConvertExcelToInt(r[0], 0),
                className = r[1].Trim(),
                carName = r[2].Trim(),
                star = StringUtils.ConvertExcelToInt(r[11], 0),
                stats = new CarStats
                {
                    speed = StringUtils.ConvertExcelToInt(r[12], 0),
                    accel = StringUtils.ConvertExcelToFloat(r[13], 0),
                    handling = StringUtils.ConvertExcelToFloat(r[14], 0),
                    nitro = StringUtils.ConvertExcelToInt(r[15], 0),
                },
            };
            (info.buyType, info.numberBuy) = (EBuyType.Free, 0);
            var priced = false;
            // Coin 0, gem 50 and level 3 give Gem with 50: the loop stops at the first positive
            // amount and never reads the level column.
            foreach (var (column, type) in PriceColumns)
            {
                var amount = StringUtils.ConvertExcelToInt(r[column], 0);
                if (amount <= 0) continue;
                (info.buyType, info.numberBuy, priced) = (type, amount, true);
                break;
            }
            // The event flag counts only when no price column was positive; otherwise the price
            // wins.
            if (!priced && string.Equals(r[9].Trim(), "true", StringComparison.OrdinalIgnoreCase))
                (info.buyType, info.numberBuy) = (EBuyType.IsEvent, 1);
            var upgrade = StringUtils.ConvertExcelToInt(r[10], 0);
            (info.upgradeType, info.numberUpgrade) = upgrade > 0 ? (EBuyType.Coin, upgrade) : (EBuyType.Free, 0);
            cars.Add(info);
        }
        Logg.Log("✅ Imported CSV data into CarData.");
    }

    public void CleanData() => cars.Clear();
}
