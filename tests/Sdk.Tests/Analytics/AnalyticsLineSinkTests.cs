/*
 * Checks the local analytics log, from the service and its sink to the JSON lines on disk. Entries
 * are queued first and written separately, so each test that reads the file calls Flush before it.
 * The remaining tests cover the options file and the delayed dependency check, which need no sink
 * output.
 */
using System.Text.Json;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Core;

namespace Sdk.Tests.Analytics;

public class AnalyticsLineSinkTests : SdkTestBase
{
    /// <summary>
    /// Upper limit for a flush; the tests assert its result, so a stuck writer fails them and does
    /// not hang them.
    /// </summary>
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// A missing file reads as no lines. A torn line makes the parser throw, so reading also proves
    /// that each line is whole JSON. Clone frees the element from the lifetime of its document.
    /// </summary>
    static JsonElement[] ReadLines(string path) =>
        File.Exists(path)
            ? File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray()
            : Array.Empty<JsonElement>();

    [Fact]
    public void Events_properties_and_crashes_are_written_one_json_line_each_with_typed_parameters()
    {
        using var service = new LocalAnalyticsService(new LocalAnalyticsOptions());
        service.LogEvent("app_open");
        // One parameter of each kind, because the file has to keep text, floating and integer
        // values apart.
        service.LogEvent("ad_impression", new[]
        {
            AnalyticsParameter.Text("ad_platform", "AppLovin"),
            AnalyticsParameter.Floating("value", 0.0125),
            AnalyticsParameter.Integer("count", 3),
        });
        service.SetUserProperty("session_count", "4");
        service.ReportCrash(new InvalidOperationException("broken wheel"), fatal: true);
        Assert.True(service.Sink.Flush(Wait));

        var lines = ReadLines(Path.Combine(DataDir, AnalyticsLineSink.DefaultFileName));
        // The four calls must appear in the order they were made; the checks below index the lines
        // by it.
        Assert.Equal(new[] { "event", "event", "property", "crash" }, lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.All(lines, l => Assert.True(l.GetProperty("t").GetDateTime() > DateTime.UtcNow.AddMinutes(-1)));
        // An event logged without parameters still gets an empty array, so readers need not handle
        // a missing field.
        Assert.Empty(lines[0].GetProperty("params").EnumerateArray());

        var ps = lines[1].GetProperty("params").EnumerateArray().ToArray();
        Assert.Equal(new[] { "ad_platform", "value", "count" }, ps.Select(p => p.GetProperty("name").GetString()));
        Assert.Equal(new[] { "text", "floating", "integer" }, ps.Select(p => p.GetProperty("kind").GetString()));
        Assert.Equal("AppLovin", ps[0].GetProperty("value").GetString());
        Assert.Equal(0.0125, ps[1].GetProperty("value").GetDouble());
        Assert.Equal(3, ps[2].GetProperty("value").GetInt64());

        Assert.Equal("session_count", lines[2].GetProperty("name").GetString());
        Assert.Equal("4", lines[2].GetProperty("value").GetString());

        Assert.Equal(typeof(InvalidOperationException).FullName, lines[3].GetProperty("name").GetString());
        Assert.Equal("broken wheel", lines[3].GetProperty("message").GetString());
        Assert.True(lines[3].GetProperty("fatal").GetBoolean());
    }

    [Fact]
    public void The_file_rolls_over_at_its_bound_and_keeps_the_latest_lines()
    {
        // The bound is small enough that 200 lines overflow both the current and the rolled file,
        // and the oldest are lost.
        using var sink = new AnalyticsLineSink(DataDir, maxBytes: 1024);
        for (int i = 0; i < 200; i++)
            sink.Enqueue(new AnalyticsLine(AnalyticsLineKind.Event, "e" + i, new[] { AnalyticsParameter.Integer("i", i) }));
        Assert.True(sink.Flush(Wait));

        Assert.True(new FileInfo(sink.FilePath).Length <= 1024);
        Assert.True(new FileInfo(sink.RolledPath).Length <= 1024);
        // The rolled file holds the older lines, so it is read first to get them in the order they
        // were queued.
        var names = ReadLines(sink.RolledPath).Concat(ReadLines(sink.FilePath)).Select(l => l.GetProperty("name").GetString()).ToArray();
        // the newest lines survive, in order, with nothing torn in between
        var expected = Enumerable.Range(200 - names.Length, names.Length).Select(i => "e" + i);
        Assert.Equal(expected, names);
        // Without this the test could pass with no lines at all, since an empty result matches an
        // empty expected range.
        Assert.True(names.Length > 10);
    }

    [Fact]
    public void Registered_secrets_never_reach_the_file()
    {
        const string secret = "sk_live_0123456789abcdef";
        using var service = new LocalAnalyticsService(new LocalAnalyticsOptions());
        // Registered before anything is logged, so that the lines below are covered.
        service.Sink.AddSecret(secret);
        service.Sink.AddSecret("ab"); // too short to be a key: ordinary text is left alone

        // The secret sits inside an event name and a parameter value. "tab" and "about" both
        // contain the short "ab" and must come through intact.
        service.LogEvent("login_" + secret, new[] { AnalyticsParameter.Text("token", "Bearer " + secret), AnalyticsParameter.Text("tab", "about") });
        service.SetUserProperty("key", secret);
        service.ReportCrash(new Exception("request with " + secret + " failed"), fatal: false);
        Assert.True(service.Sink.Flush(Wait));

        var text = File.ReadAllText(service.Sink.FilePath);
        Assert.DoesNotContain(secret, text);
        Assert.Contains("Bearer " + AnalyticsLineSink.Redacted, text);
        Assert.Contains("\"about\"", text);
        // Splitting gives one piece more than there are marks, so four replacements yield five
        // pieces.
        Assert.Equal(4, text.Split(AnalyticsLineSink.Redacted).Length - 1); // event name, parameter, property, crash message
    }

    [Fact]
    public void An_unwritable_file_is_logged_once_and_nothing_throws()
    {
        var blocked = Path.Combine(DataDir, "blocked");
        // A plain file with the folder's name makes writing below it impossible.
        File.WriteAllText(blocked, "a file where the folder should be");
        using var sink = new AnalyticsLineSink(blocked);
        sink.Enqueue(new AnalyticsLine(AnalyticsLineKind.Event, "a"));
        sink.Enqueue(new AnalyticsLine(AnalyticsLineKind.Event, "b"));
        // Flush still succeeds: lines that cannot be written do not hold up the queue.
        Assert.True(sink.Flush(Wait));

        Assert.Single(Logs.Errors, l => l.StartsWith("[SDK] AnalyticsLineSink: cannot write"));
    }

    /// <summary>
    /// Columns are file text, expected status, delay and whether a problem is logged. An unknown
    /// status falls back alone and the delay of 40 is kept, while broken JSON or an array gives all
    /// defaults. A missing file is normal and raises no complaint.
    /// </summary>
    public static TheoryData<string?, DependencyStatus, int, bool> OptionFiles => new()
    {
        { null, DependencyStatus.Available, 0, false },
        { """{"InitStatus":"Failed","InitDelayMs":250}""", DependencyStatus.Failed, 250, false },
        { """{"InitStatus":"sideways","InitDelayMs":40}""", DependencyStatus.Available, 40, true },
        { "{ not json", DependencyStatus.Available, 0, true },
        { "[1,2]", DependencyStatus.Available, 0, true },
    };

    [Theory, MemberData(nameof(OptionFiles))]
    public void Options_come_from_the_data_folder_with_a_log_line_and_defaults_for_bad_files(
        string? file, DependencyStatus status, int delayMs, bool logged)
    {
        if (file != null) File.WriteAllText(Path.Combine(DataDir, LocalAnalyticsOptions.FileName), file);

        var o = LocalAnalyticsOptions.Load();

        Assert.Equal(status, o.InitStatus);
        Assert.Equal(delayMs, o.InitDelayMs);
        // Info lines are ignored, so a mere notice that names the file does not count as a
        // problem.
        Assert.Equal(logged, Logs.Lines.Any(l => l.Level != LogLevel.Info && l.Text.Contains(LocalAnalyticsOptions.FileName)));
    }

    [Fact]
    public async Task The_dependency_check_answers_the_configured_status_after_the_configured_delay()
    {
        using var service = new LocalAnalyticsService(new LocalAnalyticsOptions { InitStatus = DependencyStatus.Missing, InitDelayMs = 200 });
        var check = service.CheckDependenciesAsync();
        // Right after the call the 200 ms delay is still running, so a check that answered at once
        // would be caught; the wait below is limited to five seconds.
        Assert.False(check.IsCompleted);
        Assert.Equal(DependencyStatus.Missing, await check.WaitAsync(TimeSpan.FromSeconds(5)));
    }
}
