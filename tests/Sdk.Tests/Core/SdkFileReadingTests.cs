/*
 * Feeds damaged files and out-of-range settings to the SDK loaders and checks the value each one
 * ends up with. The first theory makes the file from a kind word, runs Load on a worker task and
 * compares its text with Expected, which falls back to Defaults. The second writes JSON, loads the
 * settings object and reads one field by reflection. Both write into DataDir and look for a line
 * in Logs, which the base class sets up anew for each case.
 */
using System.Diagnostics;
using Lumo.Engine;
using Quenvo;
using Quenvo.Data;

namespace Sdk.Tests.Core;

/// <summary>Hostile files in the data folder: every SDK loader gives its defaults with a log line, never hangs or throws.</summary>
public class SdkFileReadingTests : SdkTestBase
{
    /// <summary>
    /// The kind words must match the switch in the test and the patterns in Expected. A misspelt
    /// kind does not fail by itself: the switch sends it to its default branch, which writes the
    /// surrogate value file.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "fifo", SdkSettings.FileName },
        { "fifo", SimulatedAdNetworkOptions.FileName },
        { "fifo", ConsentDecisionStore.FileName },
        { "fifo", LocalRemoteConfigService.ValuesFileName },
        { "device", SdkSettings.FileName },
        { "device", LocalAnalyticsOptions.FileName },
        { "device", ConsentDecisionStore.FileName },
        { "too large", LocalConsentOptions.FileName },
        { "too large", ConnectivityCheckOptions.FileName },
        { "surrogate name", SimulatedAdNetworkOptions.FileName },
        { "surrogate name", ConsentDecisionStore.FileName },
        { "surrogate value", ConsentDecisionStore.FileName },
        { "surrogate value", LocalConsentOptions.FileName },
        { "surrogate name", LocalRemoteConfigService.ValuesFileName },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_the_defaults_with_a_log_line(string what, string fileName)
    {
        var path = Path.Combine(DataDir, fileName);
        switch (what)
        {
            case "fifo":
                // Opening a pipe for reading normally blocks until someone opens it for writing,
                // and nobody does here. Waiting for mkfifo to exit makes sure the pipe exists
                // before the loader looks for it.
                using (var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!) p.WaitForExit();
                break;
            // The device yields bytes without end, so a loader that reads to the end of the file
            // would never come back.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // The padding alone is SettingsCap characters long, so the JSON around it takes the
            // file over the cap.
            case "too large": File.WriteAllText(path, "{\"IsRequired\": true, \"x\": \"" + new string('a', SafeFile.SettingsCap) + "\"}"); break;
            // One text serves three loaders. Only the first name is bad, and Expected wants the
            // members after it read: Accepted, 0.5 and v.
            case "surrogate name": File.WriteAllText(path, "{\"\\uDC00x\": 1, \"decision\": \"Accepted\", \"FillRate\": 0.5, \"k\": \"v\"}"); break;
            // Here the bad text is a value. AnswerDelayMs comes after it and must still be read as
            // 5, while the consent decision falls back to None.
            default: File.WriteAllText(path, "{\"decision\": \"\\uDC00x\", \"UpdateError\": \"\\uDC00x\", \"AnswerDelayMs\": 5}"); break;
        }
        // The worker task lets a stuck loader fail this test instead of blocking the run. Wait
        // must come before Result, which has no time limit; it also rethrows anything the loader
        // threw.
        var load = Task.Run(() => Load(fileName));
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), what + " hung the loader");
        Assert.Equal(Expected(what, fileName), load.Result);
        Assert.NotEmpty(Logs.Lines.Where(l => l.Level >= LogLevel.Warning));
    }

    /// <summary>
    /// The first matching arm wins, so the pairs whose sound members survive stand before the
    /// general ones. A fifo for the remote values file gives "failed"; a surrogate value in the
    /// consent decision file falls through to Defaults and gives "None".
    /// </summary>
    static string Expected(string what, string fileName) => (what, fileName) switch
    {
        ("surrogate name", SimulatedAdNetworkOptions.FileName) => "0.5",
        ("surrogate name", ConsentDecisionStore.FileName) => "Accepted",
        ("surrogate value", LocalConsentOptions.FileName) => "5",
        ("surrogate name", LocalRemoteConfigService.ValuesFileName) => "v",
        (_, LocalRemoteConfigService.ValuesFileName) => "failed",
        _ => Defaults(fileName),
    };

    /// <summary>
    /// These texts must have the form Load returns. An unlisted file gives "?", which no loader
    /// result matches, so the case fails.
    /// </summary>
    static string Defaults(string fileName) => fileName switch
    {
        SdkSettings.FileName => "1",
        SimulatedAdNetworkOptions.FileName => "1",
        ConsentDecisionStore.FileName => "None",
        LocalAnalyticsOptions.FileName => "Available",
        LocalConsentOptions.FileName => "0",
        ConnectivityCheckOptions.FileName => "5",
        _ => "?",
    };

    /// <summary>
    /// Reduces each loader's result to the text of one setting, so that one assertion serves them
    /// all. The invariant culture keeps 0.5 written with a point on any machine.
    /// </summary>
    static string Load(string fileName)
    {
        switch (fileName)
        {
            case SdkSettings.FileName:
                var s = DataAsset.Create<SdkSettings>();
                SdkSettingsFile.Apply(s, fileName);
                return s.NETWORK_CHECK_INTERVAL_LOCAL.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case SimulatedAdNetworkOptions.FileName:
                return SimulatedAdNetworkOptions.Load().FillRate.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case ConsentDecisionStore.FileName:
                return ConsentDecisionStore.Load().ToString();
            case LocalAnalyticsOptions.FileName:
                return LocalAnalyticsOptions.Load().InitStatus.ToString();
            case LocalConsentOptions.FileName:
                return LocalConsentOptions.Load().AnswerDelayMs.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case ConnectivityCheckOptions.FileName:
                return ConnectivityCheckOptions.Load().TimeoutSec.ToString(System.Globalization.CultureInfo.InvariantCulture);
            default:
                var service = new LocalRemoteConfigService(new LocalRemoteConfigOptions());
                // Null from ReadValues means the file was refused; "none" would mean it was read
                // but held no k.
                return service.ReadValues() is { } values ? values.GetValueOrDefault("k", "none") : "failed";
        }
    }

    /// <summary>
    /// Each row gives file, JSON, field and the default as invariant text. Infinity and NaN are
    /// quoted because JSON has no literals for them.
    /// </summary>
    public static TheoryData<string, string, string, string> OutOfRange() => new()
    {
        { LocalAnalyticsOptions.FileName, "{\"InitStatus\": 99}", "InitStatus", "Available" },
        { LocalAnalyticsOptions.FileName, "{\"MaxFileBytes\": 0}", "MaxFileBytes", "1048576" },
        { LocalAnalyticsOptions.FileName, "{\"MaxFileBytes\": -5}", "MaxFileBytes", "1048576" },
        { LocalRemoteConfigOptions.FileName, "{\"Fault\": 42}", "Fault", "None" },
        { SimulatedAdNetworkOptions.FileName, "{\"RewardAmount\": -3}", "RewardAmount", "1" },
        { SimulatedAdNetworkOptions.FileName, "{\"BannerRefreshSec\": \"Infinity\"}", "BannerRefreshSec", "30" },
        { SdkSettings.FileName, "{\"NETWORK_CHECK_INTERVAL_REMOTE\": \"NaN\"}", "NETWORK_CHECK_INTERVAL_REMOTE", "60" },
        { SdkSettings.FileName, "{\"BANNER_COLL_TIME_SHOW\": -1}", "BANNER_COLL_TIME_SHOW", "30" },
        { SdkSettings.FileName, "{\"INTERS_NETWORK\": 77}", "INTERS_NETWORK", "None" },
    };

    [Theory, MemberData(nameof(OutOfRange))]
    public void A_setting_out_of_range_keeps_its_default_with_a_log_line(string fileName, string json, string field, string expected)
    {
        File.WriteAllText(Path.Combine(DataDir, fileName), json);
        object o = fileName switch
        {
            LocalAnalyticsOptions.FileName => LocalAnalyticsOptions.Load(),
            LocalRemoteConfigOptions.FileName => LocalRemoteConfigOptions.Load(),
            SimulatedAdNetworkOptions.FileName => SimulatedAdNetworkOptions.Load(),
            _ => Apply(DataAsset.Create<SdkSettings>(), fileName),
        };
        // GetField without flags finds public fields only, so turning a setting into a property
        // makes this throw.
        var value = o.GetType().GetField(field)!.GetValue(o)!;
        // An enum is compared by its member name, a number by its invariant text such as 1048576.
        Assert.Equal(expected, Convert.ToString(value is Enum ? value.ToString() : value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(Logs.Contains("'" + field + "' in " + fileName + " is out of range"), string.Join("\n", Logs.Texts));
    }

    /// <summary>
    /// Fills the object in place and hands it back, so the call can stand as a switch arm.
    /// </summary>
    static object Apply(object target, string fileName)
    {
        SdkSettingsFile.Apply(target, fileName);
        return target;
    }
}
