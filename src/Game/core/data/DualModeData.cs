/*
 * Holds the dual levels as one loadable asset, with an array that starts empty.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The dual level table.</summary>
public class DualModeData : DataAsset
{
    public const string Path = "SO/LevelsData/DualModeData";

    public LvDualConfig[] dualData = Array.Empty<LvDualConfig>();
}
