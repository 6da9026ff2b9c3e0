/*
 * Carries the default entries that RemoteConfigManager parses by type into valDefaults.
 */
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>The remote-configuration defaults asset.</summary>
public sealed class RemoteConfigDefaultSettings : DataAsset
{
    public RemoteParam[] remoteDefaults = [];
}
