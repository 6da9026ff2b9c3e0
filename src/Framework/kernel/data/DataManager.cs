/*
 * Stores IData objects in one list per type argument, so an object added as a base class is found
 * only by calls that name that same base class. Both Add overloads create the list on first use,
 * and the readers answer a missing list with a logged warning and null or an empty list. Predicate
 * reads go through Converted, which copies the list first, while removals work on the stored list.
 */
using Lumo.Engine;

namespace Plovix;

/// <summary>In-memory lists of data items, kept by the class named in each call.</summary>
public class DataManager : GameFrameworkComponent
{

    readonly Dictionary<Type, List<IData>> k_DataStore = new();

    public override void OnInit() { }

    static string TypeName<T>() => typeof(T).FullName ?? typeof(T).Name;

    public void Add<T>(T data) where T : class, IData
    {
        if (!k_DataStore.TryGetValue(typeof(T), out var list))
        {
            Logg.Log(string.Format("Creating data store for type {0}.", TypeName<T>()), Logg.Green);
            list = new List<IData>();
            k_DataStore[typeof(T)] = list;
        }
        // Contains compares with Equals, so a class that overrides it can have a distinct but
        // equal object refused here.
        if (list.Contains(data))
        {
            Logg.LogWarning(string.Format("Data of type {0} already exists.", TypeName<T>()));
            return;
        }
        Logg.Log(string.Format("Adding data of type {0}.", TypeName<T>()), Logg.Green);
        list.Add(data);
    }

    public void Add<T>(List<T> dataList) where T : class, IData
    {
        if (!k_DataStore.TryGetValue(typeof(T), out var list))
        {
            list = new List<IData>();
            k_DataStore[typeof(T)] = list;
        }
        Logg.Log(string.Format("Adding list of type {0}.", TypeName<T>()), Logg.Green);
        // Unlike the single Add, this does not check for duplicates: passing the same two-item
        // list twice stores four entries.
        foreach (var d in dataList) list.Add(d);
    }

    public T? Get<T>() where T : class, IData
    {
        // Removals leave an emptied list in the dictionary, so the count must be checked before
        // list[0] is read.
        if (!k_DataStore.TryGetValue(typeof(T), out var list) || list.Count == 0)
        {
            Logg.LogWarning(string.Format("No data found of type {0}.", TypeName<T>()));
            return null;
        }
        Logg.Log(string.Format("Data of type {0} found.", TypeName<T>()), Logg.Green);
        return list[0] as T;
    }

    public List<T?> GetAll<T>() where T : class, IData
    {
        if (!k_DataStore.TryGetValue(typeof(T), out var list))
        {
            Logg.LogWarning(string.Format("No data found of type {0}.", TypeName<T>()));
            return new List<T?>();
        }
        Logg.Log(string.Format("Data of type {0} found.", TypeName<T>()), Logg.Green);
        return Converted<T>(list);
    }

    public T? Query<T>(Func<T?, bool> predicate) where T : class, IData
    {
        if (!k_DataStore.TryGetValue(typeof(T), out var list))
        {
            Logg.LogWarning(string.Format("No data found of type {0}.", TypeName<T>()));
            return null;
        }
        Logg.Log(string.Format("Querying data of type {0}.", TypeName<T>()), Logg.Green);
        // The loop runs over a copy, so a predicate that adds or removes items of T does not break
        // the enumeration.
        foreach (var item in Converted<T>(list))
            if (predicate(item)) return item;
        return null;
    }

    public List<T?> QueriesAll<T>(Func<T?, bool> predicate) where T : class, IData
    {
        var result = new List<T?>();
        if (!k_DataStore.TryGetValue(typeof(T), out var list))
        {
            Logg.LogWarning(string.Format("No data found of type {0}.", TypeName<T>()));
            return result;
        }
        Logg.Log(string.Format("Querying all data of type {0}.", TypeName<T>()), Logg.Green);
        foreach (var item in Converted<T>(list))
            if (predicate(item)) result.Add(item);
        return result;
    }

    public void Remove<T>(T data) where T : class, IData
    {
        if (!k_DataStore.TryGetValue(typeof(T), out var list)) return;
        Logg.Log(string.Format("Removing data of type {0}.", TypeName<T>()));
        // Takes out the first item equal to data; an entry stored twice by the list Add needs a
        // second call.
        list.Remove(data);
    }

    public void Remove<T>(Func<T?, bool> predicate) where T : class, IData
    {
        if (!k_DataStore.TryGetValue(typeof(T), out var list)) return;
        Logg.Log(string.Format("Removing data of type {0}.", TypeName<T>()));
        // RemoveAll walks the stored list itself, so the predicate must not add or remove items of
        // T.
        list.RemoveAll(d => predicate(d as T));
    }

    static List<T?> Converted<T>(List<IData> list) where T : class
    {
        var copy = new List<T?>(list.Count);
        foreach (var d in list) copy.Add(d as T);
        return copy;
    }
}
