using Lumo.Engine;

namespace Quenvo;

/// <summary>Scene singleton of the SDK: the first object of the class registers and persists across scene loads;
/// a later copy destroys its object and never runs <see cref="OnInstanceCreated"/>.</summary>
public abstract class SdkMonoSingleton<T> : Behaviour where T : SdkMonoSingleton<T>
{
    static T? _instance;

    static SdkMonoSingleton() => SdkMonoSingletons.Track(static () => _instance = null);

    /// <summary>The registered instance; never creates one.</summary>
    public static T? Instance => _instance;

    /// <summary>True on a copy that was refused because another instance was registered first.</summary>
    protected bool IsDuplicate { get; private set; }

    protected sealed override void OnCreated()
    {
        if (_instance != null && !ReferenceEquals(_instance, this) && !_instance.IsDestroyed)
        {
            IsDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        _instance = (T)this;
        SceneObject.KeepAcrossLoads(SceneObject);
        OnInstanceCreated();
    }

    /// <summary>The class's own creation work, run once on the registered instance only
    /// (a duplicate must not count a session or seed data a second time).</summary>
    protected virtual void OnInstanceCreated() { }
}
