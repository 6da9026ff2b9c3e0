using Lumo.Engine;

namespace Plovix;

/// <summary>Folders of the data files and small file and folder operations.</summary>
public static class IOUtility
{
    /// <summary>The packaged-assets folder as an address (the desktop keeps it as a plain folder).</summary>
    public static string streamingAssetsPath => App.AssetsPath;

    public static bool IsFileExists(string path) => File.Exists(path);

    public static bool DeleteFile(string path)
    {
        if (!File.Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    public static bool IsDirectoryExists(string path) => Directory.Exists(path);

    public static bool CreateDirectory(string path)
    {
        if (Directory.Exists(path)) return false;
        Directory.CreateDirectory(path);
        return true;
    }

    public static bool DeleteDirectory(string path)
    {
        if (!Directory.Exists(path)) return false;
        Directory.Delete(path, false);
        return true;
    }

    /// <summary>The data folder joined with <paramref name="fileName"/>; the name must stay inside that folder.</summary>
    public static string GetPath(string? fileName)
    {
        var root = App.DataPath;
        Directory.CreateDirectory(root);
        return Inside(root, fileName ?? "");
    }

    /// <summary>Where a ".json" data file is read: the user's copy in the data folder, else a copy shipped in the
    /// packaged assets, else the data folder (where saves always go; the install folder is never written).</summary>
    public static string FilePath(string name)
    {
        var user = Inside(App.DataPath, name);
        if (File.Exists(user)) return user;
        var shipped = Inside(App.AssetsPath, name);
        return File.Exists(shipped) ? shipped : user;
    }

    /// <summary>The path a ".json" save writes.</summary>
    internal static string SavePath(string name)
    {
        Directory.CreateDirectory(App.DataPath);
        return Inside(App.DataPath, name);
    }

    public static List<string> GetAll(string fileName)
    {
        var folder = GetPath(fileName);
        var list = new List<string>();
        if (!Directory.Exists(folder)) return list;
        foreach (var f in Directory.EnumerateFiles(folder)) list.Add(Path.GetFileName(f));
        return list;
    }

    /// <summary>Joins and refuses names that climb out of the folder ("../x", rooted paths).</summary>
    internal static string Inside(string root, string name)
    {
        var full = Path.GetFullPath(Path.Combine(root, name));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootFull, StringComparison.Ordinal) && full != rootFull.TrimEnd(Path.DirectorySeparatorChar))
            throw new UnauthorizedAccessException($"the name '{name}' leaves the data folder");
        return full;
    }

    /// <summary>Writes through a temporary file and a rename, so a failed or interrupted write keeps the old file.</summary>
    internal static void WriteAtomic(string path, ReadOnlySpan<byte> bytes) => AtomicFile.Write(path, bytes);
}
