namespace Lumo.Game;

/// <summary>Remote settings through the SDK's remote configuration.</summary>
public sealed class SdkRemoteConfig : IGameRemoteConfig
{
    public bool GetBoolean(string key, bool defaultValue) => defaultValue;

    public bool? IsInitialized => null;

    public void AddInitializedListener(Action listener) { }

    public void RemoveInitializedListener(Action listener) { }
}
