namespace Lumo.Game.Core;

/// <summary>The remote settings the game reads; the default forwards to the SDK's remote configuration.</summary>
public interface IGameRemoteConfig
{
    bool GetBoolean(string key, bool defaultValue);

    long GetLong(string key, long defaultValue);

    /// <summary>No value while the remote configuration is still starting, then whether it succeeded.</summary>
    bool? IsInitialized { get; }

    void AddInitializedListener(Action listener);

    void RemoveInitializedListener(Action listener);
}
