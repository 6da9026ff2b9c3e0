/*
 * Checks LocalRemoteConfigService against files written into the test's DataDir. WriteValues puts
 * down the values file, then Fetched builds a service, sets the defaults and fetches, leaving
 * activation to the test because fetched values are served from ActivateAsync on. The fault tests
 * skip that helper and call FetchAsync themselves, with the fault given by an options object or an
 * options file, and compare how the task ended with what Info reports.
 */
using Quenvo;
using Quenvo.Data;
using Sdk.Tests.Core;

namespace Sdk.Tests.Remote;

public class LocalRemoteConfigServiceTests : SdkTestBase
{
    static readonly Dictionary<string, object> Defaults = new()
    {
        ["ad_banner_active"] = true,
        ["ad_inters_step"] = 3L,
        ["ratio"] = 2.5,
        ["title"] = "Lumo",
    };

    void WriteValues(string json) => File.WriteAllText(Path.Combine(DataDir, LocalRemoteConfigService.ValuesFileName), json);

    /// <summary>
    /// Stops before ActivateAsync so that a test can look at the state between fetch and
    /// activation. A file that can't be parsed doesn't throw here: the awaited fetch ends normally
    /// and the failure shows in Info.
    /// </summary>
    async Task<LocalRemoteConfigService> Fetched(LocalRemoteConfigOptions? options = null)
    {
        var s = new LocalRemoteConfigService(options ?? new LocalRemoteConfigOptions());
        await s.SetDefaultsAsync(Defaults);
        await s.FetchAsync(TimeSpan.Zero);
        return s;
    }

    [Fact]
    public async Task File_values_serve_over_the_defaults_only_after_activation()
    {
        // One key for each case: "ratio" replaces the default 2.5 with 1.25, "ad_inters_step" is
        // missing and keeps its default 3, the array comes back as its JSON text, "empty" counts
        // as a value, and the null "gone" is treated like an unknown key and stays out of
        // AllValues.
        WriteValues("""{"ad_banner_active": false, "ratio": 1.25, "cf_other_games": [{"name":"x"}], "empty": "", "gone": null}""");
        var s = await Fetched();

        Assert.Equal(RemoteFetchStatus.Success, s.Info.LastFetchStatus);
        Assert.Equal("true", s.GetValue("ad_banner_active").StringValue);
        Assert.True(await s.ActivateAsync());

        Assert.Equal("false", s.GetValue("ad_banner_active").StringValue);
        Assert.Equal("1.25", s.GetValue("ratio").StringValue);
        Assert.Equal("3", s.GetValue("ad_inters_step").StringValue);
        Assert.Equal("""[{"name":"x"}]""", s.GetValue("cf_other_games").StringValue);
        Assert.Equal("", s.GetValue("empty").StringValue);
        Assert.False(s.GetValue("gone").HasText);
        Assert.False(s.GetValue("unknown").HasText);
        Assert.Equal(new[] { "ad_banner_active", "ad_inters_step", "cf_other_games", "empty", "ratio", "title" },
            s.AllValues.Keys.OrderBy(k => k, StringComparer.Ordinal));
        // Nothing was fetched since the first activation, so a second one has nothing to apply and
        // answers false.
        Assert.False(await s.ActivateAsync());
    }

    [Fact]
    public async Task An_absent_file_fetches_nothing_and_the_defaults_serve()
    {
        var s = await Fetched();
        await s.ActivateAsync();

        Assert.Equal(RemoteFetchStatus.Success, s.Info.LastFetchStatus);
        Assert.Equal("Lumo", s.GetValue("title").StringValue);
        Assert.Contains(Logs.Texts, l => l.StartsWith("[SDK] LocalRemoteConfigService: no remote_config.json"));
    }

    [Fact]
    public async Task A_malformed_file_fails_the_fetch_with_a_log_line()
    {
        WriteValues("""{"ad_banner_active": fal""");
        var s = await Fetched();
        await s.ActivateAsync();

        Assert.Equal(RemoteFetchStatus.Failure, s.Info.LastFetchStatus);
        Assert.Equal("true", s.GetValue("ad_banner_active").StringValue);
        Assert.Contains(Logs.Errors, l => l.StartsWith("[SDK] LocalRemoteConfigService: remote_config.json is not valid JSON"));
    }

    /// <summary>
    /// A timeout ends the task as Faulted, like any other exception. Failure and InfoUnreadable let
    /// it run to completion, so a caller that checks the task alone would miss them and has to read
    /// Info too.
    /// </summary>
    public static TheoryData<RemoteFetchFault, TaskStatus> Faults => new()
    {
        { RemoteFetchFault.Faulted, TaskStatus.Faulted },
        { RemoteFetchFault.TimedOut, TaskStatus.Faulted },
        { RemoteFetchFault.Cancelled, TaskStatus.Canceled },
        { RemoteFetchFault.Failure, TaskStatus.RanToCompletion },
        { RemoteFetchFault.InfoUnreadable, TaskStatus.RanToCompletion },
        { RemoteFetchFault.NeverAnswers, TaskStatus.WaitingForActivation },
    };

    [Theory, MemberData(nameof(Faults))]
    public async Task Configured_faults_end_the_fetch_task_as_asked(RemoteFetchFault fault, TaskStatus status)
    {
        var s = new LocalRemoteConfigService(new LocalRemoteConfigOptions { Fault = fault });
        var fetch = s.FetchAsync(TimeSpan.Zero);
        // WhenAny doesn't rethrow, so a faulted or cancelled fetch can still be inspected by
        // status. NeverAnswers uses up its whole limit, hence 0.2 s there; the 5 s for the others
        // is just an upper bound.
        await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(fault == RemoteFetchFault.NeverAnswers ? 0.2 : 5)));

        Assert.Equal(status, fetch.Status);
        // InfoUnreadable has to be tested first, because the other branches read Info, which
        // throws for it. Where the fetch threw, was cancelled or is still open, the status stays
        // at Pending.
        if (fault == RemoteFetchFault.InfoUnreadable) Assert.ThrowsAny<Exception>(() => s.Info);
        else if (fault == RemoteFetchFault.Failure) Assert.Equal(RemoteFetchStatus.Failure, s.Info.LastFetchStatus);
        else Assert.Equal(RemoteFetchStatus.Pending, s.Info.LastFetchStatus);
    }

    [Fact]
    public async Task Options_file_sets_the_delay_and_the_fault()
    {
        File.WriteAllText(Path.Combine(DataDir, LocalRemoteConfigOptions.FileName), """{"FetchDelayMs": 300, "Fault": "Failure"}""");
        var s = new LocalRemoteConfigService();

        var fetch = s.FetchAsync(TimeSpan.Zero);
        // The 300 ms from the options file keep the task open right after the call, which proves
        // that the parameterless constructor read the delay.
        Assert.False(fetch.IsCompleted);
        await fetch.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(RemoteFetchStatus.Failure, s.Info.LastFetchStatus);
    }
}
