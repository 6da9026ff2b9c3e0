namespace Lumo.Engine;

/// <summary>Base of data assets: plain objects with settings, made in code and loaded by path.</summary>
public abstract class DataAsset : EngineObject
{
    public static T Create<T>() where T : DataAsset, new() => new() { Name = typeof(T).Name };

    /// <summary>Runs once each time the asset is built by a load by path, before the loader hands it out.</summary>
    protected virtual void OnLoaded() { }

    internal void NotifyLoaded() => OnLoaded();

    internal override void DestroyImmediate() => IsDestroyed = true;
}
