using Lumo.Engine;

namespace Lumo.Game.Vehicle;

public static class Kavo_TryGetComponentInChildren
{
    /// <summary>The component on the first direct child that has one, in child order; the type's default when none has.</summary>
    public static T? Get<T>(Transform transform) where T : class
    {
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var c = transform.GetChild(i).GetComponent<T>();
            if (c != null) return c;
        }
        return default;
    }
}
