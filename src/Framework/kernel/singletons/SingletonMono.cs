using Lumo.Engine;

namespace Plovix;

/// <summary>A scene component with one shared instance: the cached one while it exists, else the first active one
/// in the loaded scenes, else a new object named after the class.</summary>
public abstract class SingletonMono<T> : Behaviour where T : SingletonMono<T>, new()
{
    static T? instance;

    public static T Instance
    {
        get
        {
            if (instance.Exists()) return instance;
            instance = SceneObject.FindFirst<T>();
            if (instance == null)
            {
                var obj = new SceneObject(typeof(T).Name);
                instance = obj.AddComponent<T>();
            }
            return instance;
        }
    }

    /// <summary>Forgets the cached instance (a fresh engine world in tests).</summary>
    internal static void ForgetInstance() => instance = null;
}
