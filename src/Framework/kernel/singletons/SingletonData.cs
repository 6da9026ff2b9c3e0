namespace Plovix;

/// <summary>A plain object with one shared instance, made on first use.</summary>
public abstract class SingletonData<T> where T : new()
{
    static T? instance;

    public static T Instance => instance ??= new T();
}
