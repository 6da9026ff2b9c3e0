/*
 * Holds mission levels as a loadable asset; two paths are named, so two tables can share this
 * type.
 */
using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The mission level table.</summary>
public class MissionModeData : DataAsset
{
    public const string Path = "SO/LevelsData/MissionModeData";
    public const string PathNew = "SO/LevelsData/MissionModeDataNew";

    public LvMissionConfig[] missionData = Array.Empty<LvMissionConfig>();
}
