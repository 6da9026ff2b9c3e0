/*
 * Rebuilds the mode-selection rows from a sheet's CSV text once SheetImport delivers it, replacing
 * the whole list even when no row qualifies.
 */
using Plovix;

namespace Lumo.Game.Core;

public partial class ModeSelectData
{
    public void ImportFromGoogleSheet() => SheetImport.Start(googleSheetID, sheetName, ProcessCSV);

    /// <summary>Replaces the rows with those of the sheet that have more than 2 cells.</summary>
    public void ProcessCSV(string text)
    {
        // SheetImport.Rows already unwraps quoted cells; the Trim removes quotes left in the
        // value, so a cell written """a""" arrives as "a" and is stored as a.
        levels = SheetImport.Rows(text).Skip(1).Where(r => r.Length > 2).Select(r => new LevelData
        {
            level = StringUtils.ConvertExcelToInt(r[0], 0),
            levelComplete = StringUtils.ConvertExcelToInt(r[1], 0),
            unlockMode = r[2].Trim('"'),
        }).ToList();
        Logg.Log("✅ Imported CSV data into ModeSelectData.");
    }

    public void CleanData() => levels = new List<LevelData>();
}
