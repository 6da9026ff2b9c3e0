/*
 * Helpers that edit, project, compare and search lists. They hold no state and do not call each
 * other. AddFirstList, AddLastList, CompareLists and RefreshList change the list they are given,
 * while Map and GetClosest leave theirs as it is.
 */
using System.Numerics;
using Lumo.Engine;

namespace Plovix;

public static class ListUtils
{
    public delegate TOut MapFunc<out TOut, in TIn>(TIn input);

    public static List<Vector3> AddFirstList(this List<Vector3> list, Vector3 point)
    {
        list.Insert(0, point);
        return list;
    }

    public static List<Vector3> AddLastList(this List<Vector3> list, Vector3 point)
    {
        list.Add(point);
        return list;
    }

    public static List<TOut> Map<TOut, TIn>(this List<TIn> list, MapFunc<TOut, TIn> func)
    {
        var result = new List<TOut>(list.Count);
        foreach (var item in list) result.Add(func(item));
        return result;
    }

    /// <summary>Same elements in any order. Both lists are consumed: matched elements are removed from each.</summary>
    public static bool CompareLists<T>(List<T> list1, List<T> list2)
    {
        if (list1.Count != list2.Count) return false;
        var eq = EqualityComparer<T>.Default;
        // Going from the end keeps the indexes still to visit valid after each removal. A mismatch
        // stops midway with both lists already shortened: 1, 2, 3 against 9, 2, 3 leaves 1 and 9.
        for (int i = list1.Count - 1; i >= 0; i--)
        {
            int j = list2.FindIndex(x => eq.Equals(x, list1[i]));
            if (j < 0) return false;
            list1.RemoveAt(i);
            list2.RemoveAt(j);
        }
        return true;
    }

    /// <summary>The element nearest to the point; the first wins a tie; null for none.</summary>
    public static T? GetClosest<T>(this IReadOnlyList<T>? collection, Vector3 toPoint) where T : Component
    {
        if (collection == null) return null;
        T? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < collection.Count; i++)
        {
            var c = collection[i];
            if (!c.Exists()) continue;
            var d = Vector3.DistanceSquared(c.Transform.Position, toPoint);
            // Squared distances rank like real ones without a root. The null test admits the first
            // live entry even at infinite distance.
            if (best != null && d >= bestSq) continue;
            best = c;
            bestSq = d;
        }
        return best;
    }

    /// <summary>Drops the entries that are null or destroyed.</summary>
    public static void RefreshList<T>(this List<T> list)
    {
        // Backwards, because RemoveAt shifts the later entries down and a forward loop would skip
        // one.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is null || list[i] is EngineObject { IsDestroyed: true }) list.RemoveAt(i);
    }
}
