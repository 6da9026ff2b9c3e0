using Lumo.Engine;

namespace Plovix;

/// <summary>Blackboards by name, each seeded from its defaults asset; saves and restores their values as files.</summary>
public class BlackboardManager : GameFrameworkComponent
{
    readonly OrderedDictionary<string, Blackboard> blackboards = new(StringComparer.Ordinal);
    readonly OrderedDictionary<string, BlackboardData?> blackboardData = new(StringComparer.Ordinal);

    public override void OnInit() { }

    public Blackboard Create(string name, BlackboardData? data = null, SceneObject? pingObject = null)
    {
        if (blackboards.TryGetValue(name, out var existing)) return existing;
        var board = new Blackboard();
        board.SetData(data, pingObject);
        blackboardData[name] = data;
        blackboards[name] = board;
        return board;
    }

    public Blackboard? Get(string name) => blackboards.GetValueOrDefault(name);

    public bool Has(string name) => blackboards.ContainsKey(name);

    public void Remove(string name)
    {
        blackboards.Remove(name);
        blackboardData.Remove(name);
    }

    public void ClearAll()
    {
        blackboards.Clear();
        blackboardData.Clear();
    }

    public BlackboardData? GetData(string name) => blackboardData.GetValueOrDefault(name);

    public void SetData(string name, BlackboardData? data, SceneObject? pingObject = null)
    {
        if (!blackboards.TryGetValue(name, out var board)) return;
        board.SetData(data, pingObject);
        blackboardData[name] = data;
    }

    public IReadOnlyDictionary<string, Blackboard> GetAll() => new System.Collections.ObjectModel.ReadOnlyDictionary<string, Blackboard>(blackboards);

    /// <summary>Writes every value of every blackboard through the storage module, one file per key in the
    /// blackboard's own folder.</summary>
    public void SaveAll()
    {
        var storage = Storage("SaveAll");
        if (storage == null) return;
        foreach (var (name, board) in blackboards) BlackboardFiles.Save(storage, name, board);
    }

    /// <summary>Reads back what <see cref="SaveAll"/> wrote, through each blackboard's priority and read-only rules.</summary>
    public void LoadAll()
    {
        var storage = Storage("LoadAll");
        if (storage == null) return;
        foreach (var (name, board) in blackboards) BlackboardFiles.Load(storage, name, board);
    }

    static StorageManager? Storage(string operation)
    {
        if (Main.Storage.Exists()) return Main.Storage;
        Logg.LogError("[Blackboard] " + operation + " needs the storage module, which is not running.");
        return null;
    }
}
