using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Lumo.Engine;

namespace Plovix;

/// <summary>Wall-clock time: the local clock, or the answer of a current-time web service when fetched.</summary>
public class WorldTimeAPI
{
    static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(10) };

    public const string ApiUrlSetting = "timeServiceUrl";

    static string? apiUrl;

    /// <summary>Address of the time service (scheme and host, no path): the one set here, else the
    /// "timeServiceUrl" entry of the settings file; empty when neither names one.</summary>
    public static string? API_URL
    {
        get => apiUrl ?? SettingsFile.GetString(ApiUrlSetting, "");
        set => apiUrl = value;
    }

    /// <summary>Sends a GET to an address and yields the answer text; tests replace it.</summary>
    public static Func<string, Task<string>> Fetch { get; set; } = url => http.GetStringAsync(url);

    DateTime _currentDateTime;
    double _baseRealTime;

    public WorldTimeAPI()
    {
        _currentDateTime = DateTime.Now;
        _baseRealTime = Clock.RealTime;
    }

    /// <summary>The base date-time plus the real time that passed since the base was taken.</summary>
    public DateTime GetCurrentDateTime()
    {
        var elapsed = Math.Max(0.0, Clock.RealTime - _baseRealTime);
        return _currentDateTime.AddSeconds(elapsed);
    }

    public DateTime GetRealDateTime() => _currentDateTime;

    public IEnumerator GetRealDateTimeFromAPI()
    {
        Logg.Log("Getting real datetime...");
        if (string.IsNullOrWhiteSpace(API_URL))
        {
            Logg.LogError("Time service address is not set");
            yield break;
        }
        var url = API_URL!.TrimEnd('/') + "/api/ip";
        Task<string> request;
        try { request = Fetch(url); }
        catch (Exception e)
        {
            Logg.LogError(e.Message);
            yield break;
        }
        yield return request;

        if (!request.IsCompletedSuccessfully)
        {
            Logg.LogError(request.Exception?.GetBaseException().Message ?? "Request cancelled");
            yield break;
        }
        string? datetime = null;
        try
        {
            using var doc = JsonDocument.Parse(request.Result);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("datetime", out var d) && d.ValueKind == JsonValueKind.String)
                datetime = d.GetString();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a lone surrogate escape in the text
            Logg.LogError("Time service answer is not valid JSON: " + e.Message);
            yield break;
        }
        var parsed = datetime == null ? (DateTime?)null : TryParseDateTime(datetime);
        if (parsed == null)
        {
            Logg.LogError("Time service answer has no readable \"datetime\"");
            yield break;
        }
        _currentDateTime = parsed.Value;
        _baseRealTime = Clock.RealTime;
        Logg.Log("Get time success: " + _currentDateTime, Logg.Green);
    }

    /// <summary>Date and time of day from a service text, read as local time; the minimum date when unreadable.</summary>
    public DateTime ParseDateTime(string datetime) => TryParseDateTime(datetime) ?? DateTime.MinValue;

    static DateTime? TryParseDateTime(string datetime)
    {
        var date = Regex.Match(datetime ?? "", @"^\d{4}-\d{2}-\d{2}");
        var time = Regex.Match(datetime ?? "", @"\d{2}:\d{2}:\d{2}");
        if (!date.Success || !time.Success) return null;
        var text = string.Format("{0} {1}", date.Value, time.Value);
        return DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var dt)
            ? DateTime.SpecifyKind(dt, DateTimeKind.Local)
            : null;
    }
}
