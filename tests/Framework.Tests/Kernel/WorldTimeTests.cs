/*
 * Checks how WorldTimeAPI keeps a base time, adds the elapsed real time to it and replaces it with
 * an answer from a web service. Most tests swap the static Fetch delegate for a stub, start the
 * request as a routine and step the runtime with RunUntilDone; the last one lets the default
 * fetcher talk to a listener on the local machine. Fetch and API_URL are static and outlive a
 * test, so Dispose restores them.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class WorldTimeTests : PlainLogTestBase
{
    /// <summary>
    /// Taken while the instance is built, before a test body can replace the delegate.
    /// </summary>
    readonly Func<string, Task<string>> defaultFetch = WorldTimeAPI.Fetch;

    public override void Dispose()
    {
        WorldTimeAPI.Fetch = defaultFetch;
        WorldTimeAPI.API_URL = null;
        base.Dispose();
    }

    [Fact]
    public void The_fallback_time_is_not_ahead_by_the_uptime()
    {
        // The 120 simulated seconds pass almost at once on the wall clock, so adding the uptime to
        // the machine's time would land two minutes ahead, far outside the one-second margin.
        Runtime.RunFor(120f, 0.5f);
        var before = DateTime.Now;
        var world = Module<TimeManager>().GetRealTimeWorld();
        Assert.InRange(world, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }

    [Fact]
    public void Current_time_adds_the_real_time_since_the_base_was_taken()
    {
        var api = new WorldTimeAPI();
        var start = api.GetRealDateTime();
        Runtime.RunFor(10f, 0.5f);
        Assert.Equal(start.AddSeconds(10), api.GetCurrentDateTime());
        Assert.Equal(start, api.GetRealDateTime());
    }

    /// <summary>
    /// The offset is ignored, not applied: 14:07:09+02:00 stays 14:07:09 and is marked Local.
    /// Fractions of a second are dropped, and unreadable text gives DateTime.MinValue instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05T14:07:09.123456+02:00", "2024-03-05 14:07:09")]
    [InlineData("1999-12-31 23:59:59", "1999-12-31 23:59:59")]
    [InlineData("14:07:09 2024-03-05", null)]
    [InlineData("not a date", null)]
    [InlineData("", null)]
    public void ParseDateTime_keeps_date_and_time_of_day(string text, string? expected)
    {
        var got = new WorldTimeAPI().ParseDateTime(text);
        if (expected == null) Assert.Equal(DateTime.MinValue, got);
        else
        {
            Assert.Equal(DateTime.ParseExact(expected, "yyyy-MM-dd HH:mm:ss", null), got);
            Assert.Equal(DateTimeKind.Local, got.Kind);
        }
    }

    static void RunUntilDone(Routine r)
    {
        // Stepping alone could use up all 500 rounds before a real network task finishes, so each
        // unfinished round also sleeps 5 ms of wall time.
        for (int i = 0; i < 500 && r.IsRunning; i++) { Runtime.Step(0.02f); if (r.IsRunning) Thread.Sleep(5); }
        Assert.False(r.IsRunning);
    }

    public static TheoryData<string?, bool, string> FetchCases => new()
    {
        { "{\"datetime\":\"2030-01-02T03:04:05.5+01:00\",\"timezone\":\"Europe/X\"}", true, "Get time success: " },
        { "{\"timezone\":\"Europe/X\"}", false, "no readable \"datetime\"" },
        { "{\"datetime\":\"soon\"}", false, "no readable \"datetime\"" },
        { "<html>", false, "not valid JSON" },
        { "{\"datetime\":\"\\uD800\"}", false, "not valid JSON" },
        { null, false, "refused" },
    };

    [Theory, MemberData(nameof(FetchCases))]
    public void Fetching_applies_a_good_answer_and_logs_a_bad_one(string? answer, bool applied, string logPart)
    {
        var asked = new List<string>();
        WorldTimeAPI.API_URL = "http://time.invalid/";
        WorldTimeAPI.Fetch = url =>
        {
            asked.Add(url);
            return answer == null ? Task.FromException<string>(new HttpRequestException("refused")) : Task.FromResult(answer);
        };
        var api = new WorldTimeAPI();
        var before = api.GetRealDateTime();
        RunUntilDone(Runtime.Routines.Start(api.GetRealDateTimeFromAPI()));

        // The address set above ends in a slash, yet only one may appear before "api"; the
        // local-service test covers an address without it.
        Assert.Equal(new[] { "http://time.invalid/api/ip" }, asked);
        Assert.True(Logs.Contains("Getting real datetime..."));
        Assert.True(Logs.Contains(logPart));
        if (applied)
        {
            Assert.Equal(new DateTime(2030, 1, 2, 3, 4, 5), api.GetRealDateTime());
            // No step runs once the routine is done, so nothing has been added to the new base
            // yet.
            Assert.Equal(api.GetRealDateTime(), api.GetCurrentDateTime());
        }
        else Assert.Equal(before, api.GetRealDateTime());
    }

    [Fact]
    public void The_address_comes_from_the_settings_file_unless_set_in_code()
    {
        WorldTimeAPI.API_URL = null;
        // The file is written only after this read and must still be picked up, so the first
        // result may not be remembered.
        Assert.Equal("", WorldTimeAPI.API_URL);
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), "{\"timeServiceUrl\":\"http://127.0.0.1:9\"}");
        Assert.Equal("http://127.0.0.1:9", WorldTimeAPI.API_URL);
        WorldTimeAPI.API_URL = "http://other.invalid";
        Assert.Equal("http://other.invalid", WorldTimeAPI.API_URL);
    }

    [Fact]
    public void Without_an_address_nothing_is_requested()
    {
        WorldTimeAPI.API_URL = "";
        WorldTimeAPI.Fetch = _ => throw new InvalidOperationException("must not be asked");
        RunUntilDone(Runtime.Routines.Start(new WorldTimeAPI().GetRealDateTimeFromAPI()));
        Assert.True(Logs.Contains("Time service address is not set"));
    }

    [Fact]
    public async Task The_default_fetcher_reads_a_local_service()
    {
        // Port 0 asks the system for a free port. HttpListener needs a concrete number in its
        // prefix, so the probe has to release the port before the listener starts.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        string? path = null;
        // The answer must come from another task, because RunUntilDone blocks this thread while it
        // steps the runtime.
        var serve = Task.Run(async () =>
        {
            var ctx = await listener.GetContextAsync();
            path = ctx.Request.Url!.AbsolutePath;
            var body = Encoding.UTF8.GetBytes("{\"datetime\":\"2031-05-06T07:08:09+00:00\",\"timezone\":\"UTC\"}");
            ctx.Response.ContentType = "application/json";
            await ctx.Response.OutputStream.WriteAsync(body);
            ctx.Response.Close();
        });

        WorldTimeAPI.API_URL = $"http://127.0.0.1:{port}";
        var api = new WorldTimeAPI();
        RunUntilDone(Runtime.Routines.Start(api.GetRealDateTimeFromAPI()));
        // Awaiting the server brings out any exception it threw and makes sure path has been set.
        await serve.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal("/api/ip", path);
        Assert.Equal(new DateTime(2031, 5, 6, 7, 8, 9), api.GetRealDateTime());
    }
}
