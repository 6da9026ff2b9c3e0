/*
 * Plays a remote-configuration server from a local file, with failures chosen through the options.
 * FetchAsync reads the file on a pool thread, hands the texts to the RemoteValueStore and then
 * records the outcome for Info; ActivateAsync later makes them the served values. The gate guards
 * only that outcome and its unreadable flag, since the store has its own lock.
 */
using System.Text.Json;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

/// <summary>
/// The desktop remote-configuration service: a fetch reads the flat JSON object of "remote_config.json" in the
/// data folder (key to text, number or boolean; an array or object value is served as its JSON text), served over
/// the defaults once activated. An absent file fetches no values, so the defaults serve; a malformed one fails the fetch.
/// </summary>
public sealed class LocalRemoteConfigService : IRemoteConfigService
{
    public const string ValuesFileName = "remote_config.json";

    readonly object gate = new();
    readonly LocalRemoteConfigOptions options;
    readonly RemoteValueStore values = new();
    RemoteConfigInfo info = new(RemoteFetchStatus.Pending, DateTime.MinValue);
    bool infoUnreadable;

    /// <summary>A service with the given options, else those of the data folder.</summary>
    public LocalRemoteConfigService(LocalRemoteConfigOptions? options = null)
    {
        this.options = options ?? LocalRemoteConfigOptions.Load();
    }

    /// <summary>
    /// The defaults are in the store before this returns; the task only gives callers something to
    /// await.
    /// </summary>
    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        values.SetDefaults(defaults);
        return Task.Run(() => { });
    }

    public Task FetchAsync(TimeSpan cacheAge)
    {
        // Fault and delay are read once, so changing the options does not alter a fetch under way.
        // The clamp caps the wait at ten minutes and turns a negative delay into none.
        var fault = options.Fault;
        var delay = TimeSpan.FromMilliseconds(Math.Clamp(options.FetchDelayMs, 0, 600_000));
        // Info keeps its former state here, so a caller needs its own time limit.
        if (fault == RemoteFetchFault.NeverAnswers) return new TaskCompletionSource().Task;
        return Task.Run(async () =>
        {
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
            // These three end the task before anything is stored, so the values and Info of an
            // earlier fetch stay as they were. The OperationCanceledException makes the task
            // cancelled, not faulted.
            switch (fault)
            {
                case RemoteFetchFault.Faulted: throw new IOException("remote configuration fetch failed");
                case RemoteFetchFault.TimedOut: throw new TimeoutException("remote configuration fetch timed out");
                case RemoteFetchFault.Cancelled: throw new OperationCanceledException();
            }
            // A null, whether played or from an unusable file, still completes the task: the
            // failure shows only in Info, and the store keeps the last good fetch. Storing
            // precedes the status, so whoever sees Success can activate at once.
            var read = fault == RemoteFetchFault.Failure ? null : ReadValues();
            if (read != null) values.SetFetched(read);
            lock (gate)
            {
                infoUnreadable = fault == RemoteFetchFault.InfoUnreadable;
                info = new RemoteConfigInfo(read != null ? RemoteFetchStatus.Success : RemoteFetchStatus.Failure, DateTime.UtcNow);
            }
        });
    }

    public RemoteConfigInfo Info
    {
        get
        {
            lock (gate)
            {
                if (infoUnreadable) throw new InvalidOperationException("remote configuration fetch information is unavailable");
                return info;
            }
        }
    }

    /// <summary>
    /// Activates what the last successful read stored, even when a newer fetch failed.
    /// </summary>
    public Task<bool> ActivateAsync() => Task.Run(values.Activate);

    public RemoteConfigValue GetValue(string key) => values.GetValue(key);

    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => values.AllValues;

    /// <summary>The values of the file; empty when it is absent, null when it is malformed.</summary>
    internal Dictionary<string, string>? ReadValues()
    {
        var path = Path.Combine(App.DataPath, ValuesFileName);
        var read = new Dictionary<string, string>(StringComparer.Ordinal);
        switch (SafeFile.TryReadText(path, SafeFile.DataCap, out var fileText, out _))
        {
            // Empty, unlike null, counts as success: once activated, it clears values activated
            // earlier.
            case SafeFileResult.Missing:
                SdkLogger.Log("LocalRemoteConfigService: no " + ValuesFileName + " in the data folder; the defaults serve.");
                return read;
            case SafeFileResult.Refused:
                SdkLogger.LogError("LocalRemoteConfigService: " + ValuesFileName + " cannot be read; the fetch fails.");
                return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(fileText, new JsonDocumentOptions
            {
                AllowTrailingCommas = true,
                CommentHandling = JsonCommentHandling.Skip,
                MaxDepth = 32,
            });
        }
        catch (JsonException e)
        {
            SdkLogger.LogError("LocalRemoteConfigService: " + ValuesFileName + " is not valid JSON (line " + (e.LineNumber + 1)
                + ", byte " + e.BytePositionInLine + "); the fetch fails.");
            return null;
        }
        // The document is disposed on return; the strings taken from it are copies and outlive it.
        using var owner = doc;
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            SdkLogger.LogError("LocalRemoteConfigService: " + ValuesFileName + " is not a JSON object; the fetch fails.");
            return null;
        }
        foreach (var member in root.EnumerateObject())
        {
            try
            {
                // Numbers keep their spelling in the file: 1.50 stays "1.50" in every culture. A
                // JSON null gives no entry, so the default serves.
                var text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Number or JsonValueKind.Array or JsonValueKind.Object => member.Value.GetRawText(),
                    _ => null,
                };
                // A repeated name overwrites the earlier one, but a later null does not.
                if (text != null) read[member.Name] = text;
            }
            catch (InvalidOperationException)
            {
                // a lone surrogate escape cannot become a string
                SdkLogger.LogWarning("LocalRemoteConfigService: a malformed name or text in " + ValuesFileName + " is skipped.");
            }
        }
        return read;
    }
}
