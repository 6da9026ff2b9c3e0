namespace Lumo.Engine;

// Temporary stand-in until the core lands.
public static class App
{
    private static string? dataPath;

    public static string DataPath
    {
        get
        {
            var path = dataPath ?? Path.Combine(Path.GetTempPath(), "lumo-data");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    public static void SetDataPath(string path) => dataPath = path;
}
