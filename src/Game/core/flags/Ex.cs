using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Core;

/// <summary>List helpers.</summary>
public static class Ex
{
    public static void For<T>(IList<T> list, Action<T> action)
    {
        for (int i = 0; i < list.Count; i++) action(list[i]);
    }

    /// <summary>Each element in order; one that is not a <typeparamref name="T"/> is skipped rather than passed as null.</summary>
    public static void For<T>(Array array, Action<T> action) where T : class
    {
        foreach (var item in array)
            if (item is T t) action(t);
    }
}
