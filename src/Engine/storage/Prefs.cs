using System.Globalization;

namespace Lumo.Engine;

/// <summary>
/// The preferences store: int, float and text values by key, kept in memory and written to one file
/// in the data folder on <see cref="Save"/>. Each key holds one kind; reading it as another kind gives
/// the default, and setting it as another kind replaces it. Safe to use from any thread.
/// </summary>
public static class Prefs
{
    internal const string FileName = "prefs.dat";
    internal const string TempFileName = FileName + ".tmp";
    internal const string BackupFileName = FileName + ".bak";
    internal const string AsidePrefix = "prefs.corrupt-";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, PrefEntry> Entries = new(StringComparer.Ordinal);

    // The folder the values came from, so a save goes back there; null until first use.
    private static string? folder;

    public static void SetInt(string key, int value) => Set(key, PrefEntry.Of(value));

    public static void SetFloat(string key, float value) => Set(key, PrefEntry.Of(value));

    /// <summary>Stores value; null is stored as the empty text.</summary>
    public static void SetString(string key, string? value) => Set(key, PrefEntry.Of(value ?? ""));

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out PrefEntry e) ? e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out PrefEntry e) ? e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.Text, out PrefEntry e) ? e.Text : defaultValue;

    /// <summary>True when key holds a value of any kind.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            return Entries.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            Entries.Remove(key);
        }
    }

    /// <summary>Forgets every value; the file changes on the next save.</summary>
    public static void DeleteAll()
    {
        lock (Gate)
        {
            EnsureLoaded();
            Entries.Clear();
        }
    }

    /// <summary>
    /// Writes all values to the file through <see cref="AtomicFile"/>, so a crash at any point leaves the last
    /// good save. False (and a log line) on failure.
    /// </summary>
    public static bool Save()
    {
        lock (Gate)
        {
            string dir = EnsureLoaded();
            byte[] data = PrefsFile.Write(Entries);
            string path = Path.Combine(dir, FileName);
            try
            {
                Directory.CreateDirectory(dir);
                // the file replaced is kept as the last good copy, for a next start that finds the new one damaged
                AtomicFile.Write(path, data, Path.Combine(dir, BackupFileName));
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Prefs: could not save {path} ({e.Message}); the last good save is kept");
                return false;
            }
        }
    }

    /// <summary>Drops the values in memory; the next use reads the file of the current data folder.</summary>
    public static void Reload()
    {
        lock (Gate)
        {
            Entries.Clear();
            folder = null;
        }
    }

    private static void Set(string key, PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            Entries[key] = entry;
        }
    }

    private static bool TryGet(string key, PrefKind kind, out PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            EnsureLoaded();
            return Entries.TryGetValue(key, out entry) && entry.Kind == kind;
        }
    }

    // Called under the lock.
    private static string EnsureLoaded()
    {
        if (folder != null)
            return folder;
        folder = App.DataPath;
        Load(folder);
        return folder;
    }

    private static void Load(string dir)
    {
        Entries.Clear();
        string path = Path.Combine(dir, FileName);
        string temp = Path.Combine(dir, TempFileName);
        Dictionary<string, PrefEntry>? read = null;
        switch (SafeFile.TryReadBytes(path, SafeFile.DataCap, out byte[] bytes, out string problem))
        {
            case SafeFileResult.Read:
                if (!PrefsFile.TryRead(bytes, out read, out string error))
                    SetAside(dir, path, error);
                break;
            case SafeFileResult.Refused:
                SetAside(dir, path, problem);
                break;
        }
        if (read == null)
        {
            // a save killed between its two renames leaves a whole, summed temporary file; else the copy the last
            // save replaced is the newest good state
            read = ReadFallback(temp, requireSum: true);
            // the whole temporary file becomes the save, so no later start falls back past it
            if (read != null && !TryPromote(temp, path))
                read = null;
            read ??= ReadFallback(Path.Combine(dir, BackupFileName), requireSum: false);
        }
        if (File.Exists(temp))
        {
            // a save that never reached its rename: the real file still holds the last good save
            Log.Warning("Prefs: ignoring an unfinished save left by an earlier run");
            TryDelete(temp);
        }
        if (read == null)
            return;
        foreach (KeyValuePair<string, PrefEntry> pair in read)
            Entries.Add(pair.Key, pair.Value);
    }

    private static bool TryPromote(string temp, string path)
    {
        try
        {
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: could not put the finished save in place ({e.Message})");
            return false;
        }
    }

    private static Dictionary<string, PrefEntry>? ReadFallback(string path, bool requireSum)
    {
        if (SafeFile.TryReadBytes(path, SafeFile.DataCap, out byte[] bytes, out _) != SafeFileResult.Read)
            return null;
        if (!PrefsFile.TryRead(bytes, out Dictionary<string, PrefEntry>? read, out bool summed, out string error)
            || (requireSum && !summed))
        {
            if (!requireSum)
                Log.Error($"Prefs: the last good copy {Path.GetFileName(path)} does not read either ({error}); started with defaults");
            return null;
        }
        Log.Warning($"Prefs: {FileName} was missing or damaged; using the last good copy {Path.GetFileName(path)}");
        return read;
    }

    // Keeps a bad file under another name so the next save cannot overwrite it.
    private static void SetAside(string dir, string path, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = Path.Combine(dir, AsidePrefix + stamp);
        for (int n = 1; File.Exists(aside); n++)
            aside = Path.Combine(dir, $"{AsidePrefix}{stamp}-{n}");
        try
        {
            File.Move(path, aside);
            Log.Error($"Prefs: {FileName} is corrupt ({reason}); kept it as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Prefs: {FileName} is corrupt ({reason}) and could not be moved aside ({e.Message})");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Prefs: could not remove {path} ({e.Message})");
        }
    }
}
