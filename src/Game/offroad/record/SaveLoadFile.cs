using System.Text;
using System.Text.Json;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>A developer's racer list in "SaveInfor.json" in the data folder: <see cref="SaveFile"/> writes a sample,
/// <see cref="LoadFile"/> logs what the file holds. The file is written atomically; a file that cannot be read, is too
/// large or is not a racer list loads as an empty list with a log line, and records that make no sense are dropped.</summary>
public sealed partial class SaveLoadFile : Behaviour
{
    public const string FileName = "SaveInfor.json";
    /// <summary>Far above any real list; a larger file is not read at all.</summary>
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxRacers = 1000;
    public const int MaxNameLength = 64;

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true, IncludeFields = true };

    public string FilePath => Path.Combine(App.DataPath, FileName);

    /// <summary>Replaces the file with the list; false (and a log line) when it cannot be written.</summary>
    public bool Save(List<SaveInfor> racers)
    {
        string path = FilePath;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(new RacerList { racers = racers }, Options);
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"[SaveLoadFile] could not write {path} ({e.Message})");
            return false;
        }
    }

    /// <summary>The racers of the file; an empty list when there is none or it does not read.</summary>
    public List<SaveInfor> Load()
    {
        string path = FilePath;
        if (!File.Exists(path))
        {
            Log.Warning("File not found: " + path);
            return new List<SaveInfor>();
        }
        if (SafeFile.TryReadBytes(path, MaxFileBytes, out var bytes, out var problem) != SafeFileResult.Read)
        {
            Log.Error($"[SaveLoadFile] {path} was not read ({problem}); no racers loaded");
            return new List<SaveInfor>();
        }
        try
        {
            var list = JsonSerializer.Deserialize<RacerList>(bytes, Options);
            return Valid(list?.racers, path);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Error($"[SaveLoadFile] could not read {path} ({e.Message}); no racers loaded");
            return new List<SaveInfor>();
        }
    }

    /// <summary>Keeps the records that make sense: a name (control characters removed, at most 64 characters), a
    /// finite score and a place from 0; at most <see cref="MaxRacers"/> of them.</summary>
    static List<SaveInfor> Valid(List<SaveInfor>? racers, string path)
    {
        var kept = new List<SaveInfor>();
        if (racers == null) return kept;
        int dropped = 0;
        foreach (var r in racers)
        {
            if (r == null || r.Name == null || !float.IsFinite(r.Position) || r.Index < 0 || kept.Count >= MaxRacers)
            {
                dropped++;
                continue;
            }
            r.Name = CleanName(r.Name);
            kept.Add(r);
        }
        if (dropped > 0) Log.Warning($"[SaveLoadFile] {dropped} racer record(s) of {path} dropped");
        return kept;
    }

    static string CleanName(string name)
    {
        var b = new StringBuilder(Math.Min(name.Length, MaxNameLength));
        foreach (char c in name)
        {
            if (b.Length >= MaxNameLength) break;
            if (!char.IsControl(c)) b.Append(c);
        }
        return b.ToString();
    }

    public void SaveFile()
    {
        var racers = new List<SaveInfor>
        {
            new() { ID = 1, Name = "Speedster", Position = 12.3f, Index = 0 },
            new() { ID = 2, Name = "Drifter", Position = 15.7f, Index = 1 },
        };
        if (Save(racers)) Log.Info("Saved racers to: " + FilePath);
    }

    public void LoadFile()
    {
        var racers = Load();
        foreach (var r in racers) Log.Info("load name " + r.Name);
        Log.Info("Loaded " + racers.Count + " racers from: " + FilePath);
    }
}
