namespace Plovix;

/// <summary>The data-file module: saves and loads records through one of three stores picked by class.</summary>
public class StorageManager : GameFrameworkComponent
{
    public bool isEncrypt;

    readonly JsonSystem _json = new();
    readonly FileSystem _file = new();
    readonly XMLSystem _xml = new();

    public override void OnInit() { }

    public IFile? GetFileSystem<T>()
    {
        if (typeof(T) == typeof(JsonSystem)) return _json;
        if (typeof(T) == typeof(FileSystem)) return _file;
        if (typeof(T) == typeof(XMLSystem)) return _xml;
        return null;
    }

    public void Save<T, U>(string fileName, U data) => GetFileSystem<T>()?.Save(fileName, data, isEncrypt);

    public U? Load<T, U>(string fileName)
    {
        var store = GetFileSystem<T>();
        return store == null ? default : store.Load<U>(fileName, isEncrypt);
    }

    /// <summary>Reads with the module's cipher setting, so an enciphered store's files come back.</summary>
    public U? Query<T, U>(string fileName, bool condition)
    {
        var store = GetFileSystem<T>();
        return store == null ? default : store.Query<U>(fileName, condition, isEncrypt);
    }

    public void Delete(string fileName)
    {
        _json.Delete(fileName);
        _file.Delete(fileName);
        _xml.Delete(fileName);
    }

    public void WriteAllText(string fileName, string[] text) => new FileSystem().WriteAllLines(fileName, text);
}
