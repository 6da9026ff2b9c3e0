namespace Lumo.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The log sink: standard output, a log file in the data folder, and listeners (tests capture here).</summary>
public static class Log
{
    static readonly object gate = new();
    static StreamWriter? file;
    static string? fileFolder;
    static readonly List<Action<LogLevel, string>> listeners = new();

    /// <summary>When false nothing goes to standard output (tests keep their output short).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>When false no log file is written.</summary>
    public static bool ToFile { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Write(LogLevel level, string message)
    {
        message ??= "";
        Action<LogLevel, string>[] snapshot;
        lock (gate)
        {
            if (ToConsole)
            {
                var line = level switch { LogLevel.Warning => "W " + message, LogLevel.Error => "E " + message, _ => "I " + message };
                if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.Out.WriteLine(line);
            }
            if (ToFile) WriteFile(level, message);
            snapshot = listeners.Count == 0 ? Array.Empty<Action<LogLevel, string>>() : listeners.ToArray();
        }
        foreach (var l in snapshot)
        {
            try { l(level, message); } catch { /* a listener never breaks logging */ }
        }
    }

    static void WriteFile(LogLevel level, string message)
    {
        try
        {
            var folder = App.DataPath;
            if (file == null || fileFolder != folder)
            {
                file?.Dispose();
                Directory.CreateDirectory(folder);
                file = new StreamWriter(new FileStream(Path.Combine(folder, "lumo.log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                fileFolder = folder;
            }
            file.WriteLine($"{DateTime.UtcNow:O} {level} {message}");
        }
        catch
        {
            ToFile = false; // an unwritable data folder must not stop the game
        }
    }

    public static void AddListener(Action<LogLevel, string> listener) { lock (gate) listeners.Add(listener); }
    public static void RemoveListener(Action<LogLevel, string> listener) { lock (gate) listeners.Remove(listener); }

    /// <summary>Collects every line written until disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void CloseFile() { lock (gate) { file?.Dispose(); file = null; fileFolder = null; } }
}

public sealed class LogCapture : IDisposable
{
    readonly object gate = new();
    readonly List<(LogLevel Level, string Text)> lines = new();

    internal LogCapture() => Log.AddListener(OnLine);

    void OnLine(LogLevel level, string text) { lock (gate) lines.Add((level, text)); }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines { get { lock (gate) return lines.ToArray(); } }
    public IEnumerable<string> Texts => Lines.Select(l => l.Text);
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public bool Contains(string part) => Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));
    public void Clear() { lock (gate) lines.Clear(); }
    public void Dispose() => Log.RemoveListener(OnLine);
}
