/*
 * Passes reads straight to the static RemoteConfigManager and keeps no copy, so each read asks the
 * manager again.
 */
using Quenvo;

namespace Lumo.Game.Core;

/// <summary>Remote settings through the SDK's remote configuration.</summary>
public sealed class SdkRemoteConfig : IGameRemoteConfig
{
    public bool GetBoolean(string key, bool defaultValue) => RemoteConfigManager.GetBoolean(key, defaultValue);

    public long GetLong(string key, long defaultValue) => RemoteConfigManager.GetLong(key, defaultValue);

    public bool? IsInitialized => RemoteConfigManager.IsInitialized;

    public void AddInitializedListener(Action listener) => RemoteConfigManager.OnInitialized += listener;

    /// <summary>
    /// Delegates are matched by equality, so pass the same method or stored delegate that was
    /// added.
    /// </summary>
    public void RemoveInitializedListener(Action listener) => RemoteConfigManager.OnInitialized -= listener;
}
