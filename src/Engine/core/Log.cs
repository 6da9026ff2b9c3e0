namespace Lumo.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The log sink: standard output, a log file in the data folder, and listeners (tests capture here).
/// Colour markup in a line becomes terminal colours on a terminal and is taken out in the file and in a pipe;
/// listeners get the line as it was written. Each run starts a new file and keeps the one before as
/// "lumo.prev.log"; a run that writes more than <see cref="MaxFileBytes"/> turns its file over the same way.
/// </summary>
public static class Log
{
    public const string FileName = "lumo.log";
    public const string PreviousFileName = "lumo.prev.log";

    static readonly object gate = new();
    static readonly LogMarkup markup = new();
    static readonly HashSet<string> turnedOver = new(StringComparer.Ordinal);
    static StreamWriter? file;
    static string? fileFolder;
    static readonly List<Action<LogLevel, string>> listeners = new();

    /// <summary>Size at which the file of a run is turned over (so both files together stay under twice this).</summary>
    internal static long MaxFileBytes { get; set; } = 4 * 1024 * 1024;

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
                bool error = level == LogLevel.Error;
                bool terminal = !(error ? Console.IsErrorRedirected : Console.IsOutputRedirected);
                var text = terminal ? markup.Ansi(message) : markup.Plain(message);
                var line = level switch { LogLevel.Warning => "W " + text, LogLevel.Error => "E " + text, _ => "I " + text };
                if (error) Console.Error.WriteLine(line); else Console.Out.WriteLine(line);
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
                file = null;
                Directory.CreateDirectory(folder);
                // the first line of this run in this folder starts a new file
                if (turnedOver.Add(folder)) TurnOver(folder);
                file = Open(folder);
                fileFolder = folder;
            }
            else if (file.BaseStream.Length >= MaxFileBytes)
            {
                file.Dispose();
                file = null;
                TurnOver(folder);
                file = Open(folder);
            }
            file.WriteLine($"{DateTime.UtcNow:O} {level} {markup.Plain(message)}");
        }
        catch
        {
            ToFile = false; // an unwritable data folder must not stop the game
        }
    }

    static StreamWriter Open(string folder) =>
        new(new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    static void TurnOver(string folder)
    {
        var current = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(current)) File.Move(current, Path.Combine(folder, PreviousFileName), overwrite: true);
        }
        catch (IOException) { } // then this run appends; better than no log
        catch (UnauthorizedAccessException) { }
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
