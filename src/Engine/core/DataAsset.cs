namespace Lumo.Engine;

/// <summary>Base of data assets: plain objects with settings, made in code and loaded by path.</summary>
public abstract class DataAsset : EngineObject
{
    public static T Create<T>() where T : DataAsset, new() => new() { Name = typeof(T).Name };

    internal override void DestroyImmediate() => IsDestroyed = true;
}
