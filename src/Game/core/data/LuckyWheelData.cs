/*
 * Stores the reel's slots together with the sheet id and name that the import reads.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The lucky reel's slots.</summary>
public partial class LuckyWheelData : DataAsset
{
    public LuckyWheelReward[] rewards = Array.Empty<LuckyWheelReward>();
    public string googleSheetID = "";
    public string sheetName = "lucky wheel";
}
