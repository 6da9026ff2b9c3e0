using System.Diagnostics.CodeAnalysis;

namespace Lumo.Engine;

/// <summary>Base of everything that lives in the engine and can be destroyed: scene objects, components, data assets.</summary>
public abstract class EngineObject
{
    static int nextId;

    public int InstanceId { get; } = Interlocked.Increment(ref nextId);

    public virtual string Name { get; set; } = "";

    /// <summary>True once the object is gone; code that keeps references tests <see cref="EngineObjectExtensions.Exists"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of the current frame (or after a delay of game time).</summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            Delayed.Call(delaySeconds, () => Destroy(target));
            return;
        }
        Runtime.MarkForDestroy(target);
    }

    /// <summary>Destroys at once, inside this call.</summary>
    public static void DestroyNow(EngineObject? target)
    {
        if (target == null || target.IsDestroyed) return;
        target.DestroyImmediate();
    }

    internal abstract void DestroyImmediate();

    internal bool markedForDestroy;

    /// <summary>Destroyed, or marked to be destroyed at the end of this frame: a pool must not hand it out again.</summary>
    public bool IsDestroying => IsDestroyed || markedForDestroy;

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.IsDestroyed;
}
