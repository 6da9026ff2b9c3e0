using Lumo.Engine;

namespace Lumo.Game;

/// <summary>A scene singleton whose first instance wins and persists across scene loads; later copies remove their
/// own object when they are created.</summary>
public abstract class PersistentSingleton<T> : Behaviour where T : PersistentSingleton<T>
{
    static T? instance;

    public static T? Instance => instance.Exists() ? instance : null;

    protected override void OnCreated()
    {
        if (instance.Exists() && instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.KeepAcrossLoads(SceneObject);
        OnSingletonCreated();
    }

    /// <summary>The creation step of the instance that won.</summary>
    protected virtual void OnSingletonCreated() { }

    internal static void ForgetInstance() => instance = null;
}
