using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// Appends analytics lines as JSON, one a line, to a file in a folder. Callers only queue; a worker thread
/// formats and writes, so logging never touches the disk on the caller's thread. The file is bounded: a line
/// that would take it past its limit first rolls it over to one ".1" copy (the older copy is dropped).
/// Registered secret texts are replaced before anything is written.
/// </summary>
public sealed class AnalyticsLineSink : IDisposable
{
    public const string DefaultFileName = "analytics.jsonl";
    public const string Redacted = "[redacted]";
    // A shorter secret would blank out ordinary words; real keys are far longer.
    const int MinSecretLength = 4;
    /// <summary>Lines that may wait for the worker; past this (a stalled disk) new lines are dropped, so memory stays bounded.</summary>
    public const int MaxPending = 10_000;

    readonly ConcurrentQueue<AnalyticsLine> queue = new();
    readonly ManualResetEventSlim wake = new(false);
    readonly object flushGate = new();
    readonly object secretGate = new();
    readonly Thread worker;
    readonly ArrayBufferWriter<byte> buffer = new(1024);
    readonly Utf8JsonWriter json;
    string[] secrets = Array.Empty<string>();
    FileStream? file;
    long pending;
    int idle;
    int overflowing;
    volatile bool stopping;
    bool failing;

    public AnalyticsLineSink(string folder, long maxBytes = 1 << 20, string fileName = DefaultFileName)
    {
        FilePath = Path.Combine(folder, fileName);
        RolledPath = Path.Combine(folder, Path.GetFileNameWithoutExtension(fileName) + ".1" + Path.GetExtension(fileName));
        MaxBytes = Math.Max(256, maxBytes);
        json = new Utf8JsonWriter(buffer);
        worker = new Thread(Run) { IsBackground = true, Name = "analytics-sink" };
        worker.Start();
    }

    public string FilePath { get; }
    public string RolledPath { get; }
    public long MaxBytes { get; }

    /// <summary>Queues one line; never blocks on the file.</summary>
    public void Enqueue(in AnalyticsLine line)
    {
        if (stopping) return;
        if (Interlocked.Increment(ref pending) > MaxPending)
        {
            Interlocked.Decrement(ref pending);
            if (Interlocked.Exchange(ref overflowing, 1) == 0)
                SdkLogger.LogWarning("AnalyticsLineSink: " + MaxPending + " lines are waiting for the disk; new lines are dropped until it catches up.");
            return;
        }
        Volatile.Write(ref overflowing, 0);
        queue.Enqueue(line);
        if (Interlocked.Exchange(ref idle, 0) == 1) wake.Set();
    }

    /// <summary>Texts that must never reach the file, such as app keys; each is replaced by "[redacted]".</summary>
    public void AddSecret(string? secret)
    {
        if (string.IsNullOrWhiteSpace(secret) || secret.Length < MinSecretLength) return;
        lock (secretGate)
        {
            if (Array.IndexOf(secrets, secret) >= 0) return;
            var next = new string[secrets.Length + 1];
            secrets.CopyTo(next, 0);
            next[^1] = secret;
            // longest first, so a secret that contains another is replaced whole
            Array.Sort(next, (a, b) => b.Length.CompareTo(a.Length));
            secrets = next;
        }
    }

    /// <summary>Waits until every line queued so far is on disk; false when the time ran out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        if (Interlocked.Exchange(ref idle, 0) == 1) wake.Set();
        lock (flushGate)
        {
            while (Interlocked.Read(ref pending) > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !worker.IsAlive) return false;
                Monitor.Wait(flushGate, left);
            }
        }
        return true;
    }

    /// <summary>Writes what is queued, then stops the worker.</summary>
    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        wake.Set();
        bool done = worker.Join(TimeSpan.FromSeconds(5));
        lock (flushGate) Monitor.PulseAll(flushGate);
        if (done) json.Dispose();
    }

    void Run()
    {
        while (true)
        {
            int written = Drain();
            if (written > 0)
            {
                try { file?.Flush(); } catch (IOException) { }
                Interlocked.Add(ref pending, -written);
                lock (flushGate) Monitor.PulseAll(flushGate);
            }
            if (stopping && queue.IsEmpty) break;
            Volatile.Write(ref idle, 1);
            if (queue.IsEmpty && !stopping) wake.Wait();
            wake.Reset();
            Volatile.Write(ref idle, 0);
        }
        try { file?.Dispose(); } catch (IOException) { }
        file = null;
    }

    int Drain()
    {
        int n = 0;
        while (queue.TryDequeue(out var line))
        {
            n++;
            try { Write(line); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!failing) SdkLogger.LogError("AnalyticsLineSink: cannot write " + Path.GetFileName(FilePath) + " (" + e.GetType().Name + "); lines are dropped until it works again.");
                failing = true;
                try { file?.Dispose(); } catch (IOException) { }
                file = null;
            }
        }
        return n;
    }

    void Write(in AnalyticsLine line)
    {
        buffer.Clear();
        json.Reset(buffer);
        Format(line);
        json.Flush();
        long size = buffer.WrittenCount + 1;
        file ??= Open();
        if (file.Length > 0 && file.Length + size > MaxBytes)
        {
            file.Dispose();
            file = null;
            File.Move(FilePath, RolledPath, overwrite: true);
            file = Open();
        }
        file.Write(buffer.WrittenSpan);
        file.WriteByte((byte)'\n');
        failing = false;
    }

    FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        return new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    void Format(in AnalyticsLine line)
    {
        json.WriteStartObject();
        json.WriteString("t", new DateTime(line.UtcTicks, DateTimeKind.Utc));
        json.WriteString("kind", line.Kind switch
        {
            AnalyticsLineKind.Property => "property",
            AnalyticsLineKind.Crash => "crash",
            _ => "event",
        });
        json.WriteString("name", Clean(line.Name));
        switch (line.Kind)
        {
            case AnalyticsLineKind.Property:
                json.WriteString("value", Clean(line.Value));
                break;
            case AnalyticsLineKind.Crash:
                json.WriteBoolean("fatal", line.Fatal);
                json.WriteString("message", Clean(line.Value));
                json.WriteString("stack", Clean(line.Stack));
                break;
            default:
                json.WriteStartArray("params");
                var ps = line.Parameters;
                if (ps != null)
                {
                    for (int i = 0; i < ps.Count; i++) WriteParameter(ps[i]);
                }
                json.WriteEndArray();
                break;
        }
        json.WriteEndObject();
    }

    void WriteParameter(in AnalyticsParameter p)
    {
        json.WriteStartObject();
        json.WriteString("name", Clean(p.Name));
        switch (p.Kind)
        {
            case AnalyticsParameterKind.Integer:
                json.WriteString("kind", "integer");
                json.WriteNumber("value", p.IntegerValue);
                break;
            case AnalyticsParameterKind.Floating:
                json.WriteString("kind", "floating");
                if (double.IsFinite(p.FloatingValue)) json.WriteNumber("value", p.FloatingValue);
                else json.WriteString("value", p.FloatingValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString("kind", "text");
                json.WriteString("value", Clean(p.TextValue));
                break;
        }
        json.WriteEndObject();
    }

    string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var list = Volatile.Read(ref secrets);
        for (int i = 0; i < list.Length; i++)
        {
            if (text.Contains(list[i], StringComparison.Ordinal)) text = text.Replace(list[i], Redacted, StringComparison.Ordinal);
        }
        return text;
    }
}
