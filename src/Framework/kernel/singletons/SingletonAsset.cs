using Lumo.Engine;

namespace Plovix;

/// <summary>A data asset with one shared instance, loaded by its class name or made in memory with defaults.</summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>, new()
{
    static T? instance;

    public static T Instance
    {
        get
        {
            if (instance == null) GetInstance(typeof(T).Name);
            return instance!;
        }
    }

    public static T GetInstance(string name)
    {
        instance = Assets.Exists(name) ? Assets.Load<T>(name) : null;
        if (instance == null)
        {
            Log.Info("Creating Resources/" + name + ".asset");
            instance = Create<T>();
        }
        return instance;
    }
}
