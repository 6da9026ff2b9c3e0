/*
 * Stores the mode-selection rows and the sheet id and name their import reads.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The mode-selection table.</summary>
public partial class ModeSelectData : DataAsset
{
    public List<LevelData> levels = new();
    public string googleSheetID = "";
    public string sheetName = "ModeSelectData";
}
