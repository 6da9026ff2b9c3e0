/*
 * Checks how DataSdkManager takes its settings, makes and keeps the user id, seeds preferences and
 * exposes values through static accessors. Start can write a settings file first and then builds
 * the manager from a template; values in that file win over the defaults. Relaunch comes between
 * two Start calls to play a later launch: it starts a fresh world, forgets the singletons and
 * rereads preferences, so only saved data carries over. Tests also read preferences and logs
 * directly to confirm what was written.
 */
using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Core;

public class DataSdkManagerTests : SdkTestBase
{
    DataSdkManager Start(SdkSettings? settings = null, string? settingsFile = null)
    {
        // The file has to be on disk before the build reads it; null writes none, which is the
        // absent case.
        if (settingsFile != null) File.WriteAllText(Path.Combine(DataDir, SdkSettings.FileName), settingsFile);
        // built as a template, so the settings are in place before the manager's creation runs
        var root = new Template(nameof(DataSdkManager), o => o.AddComponent<DataSdkManager>().sdkSettings = settings).Build();
        return root.GetComponent<DataSdkManager>()!;
    }

    /// <summary>A later launch: the same data folder and preferences file, a fresh world.</summary>
    void Relaunch()
    {
        Runtime.Start();
        SdkMonoSingletons.ForgetAll();
        // Replaces the values in memory with those in the file, so anything the earlier launch did
        // not save is gone.
        Lumo.Engine.Prefs.Reload();
    }

    [Fact]
    public void First_run_makes_and_saves_the_user_id_and_only_that_run_is_the_first_open()
    {
        Start();
        var id = DataSdkManager.UserId;
        Assert.True(DataSdkManager.IsFirstOpen);
        Assert.Matches("^[0-9A-F]{32}$", id);

        Lumo.Engine.Prefs.Reload(); // what the file holds: it was saved at once
        Assert.Equal(id, Lumo.Engine.Prefs.GetString(SdkKeys.Prefs.UserId));

        Relaunch();
        Start();
        Assert.False(DataSdkManager.IsFirstOpen);
        Assert.Equal(id, DataSdkManager.UserId);
    }

    [Fact]
    public void Generated_keys_are_seeded_once_from_lines_with_empty_pieces_dropped()
    {
        var settings = DataAsset.Create<SdkSettings>();
        // Splits into "a", an empty piece and "b"; the empty piece must not become a key. A
        // carriage return left on "a" would show up too, because the lookup of "a" would miss.
        settings.PREFS_GEN_KEYS = "a\r\n\r\nb";
        Start(settings);

        Lumo.Engine.Prefs.Reload();
        Assert.InRange(Lumo.Engine.Prefs.GetInt("a"), 1, 9998);
        Assert.InRange(Lumo.Engine.Prefs.GetInt("b"), 1, 9998);
        Assert.False(Lumo.Engine.Prefs.HasKey(""));
        Assert.Equal(1, Lumo.Engine.Prefs.GetInt(SdkKeys.Prefs.DataInitDone));

        Relaunch();
        var later = DataAsset.Create<SdkSettings>();
        // Seeding is done once per data folder, marked by DataInitDone, so a key first listed in a
        // later launch is not created.
        later.PREFS_GEN_KEYS = "c";
        Start(later);
        Assert.False(Lumo.Engine.Prefs.HasKey("c"));
    }

    /// <summary>
    /// Throws on the device id, which makes MakeUserId log the error and fall back to a random id.
    /// </summary>
    sealed class BrokenBridge : INativeBridge
    {
        public float GetAdaptiveBannerHeight(int widthDp, bool portrait) => throw new InvalidOperationException();
        public void OpenWifiSettings() { }
        public string DeviceUniqueId => throw new InvalidOperationException("no device");
    }

    [Fact]
    public void A_user_id_that_cannot_be_built_is_random_not_one_shared_text()
    {
        // Current is static and outlives this test, so the finally block puts the old bridge back
        // even when an assertion fails.
        var saved = NativeBridge.Current;
        NativeBridge.Current = new BrokenBridge();
        try
        {
            var a = DataSdkManager.MakeUserId();
            var b = DataSdkManager.MakeUserId();
            Assert.Matches("^[0-9A-F]{32}$", a);
            Assert.NotEqual(a, b);
            Assert.Contains(Logs.Texts, l => l.StartsWith("[SDK] DataSdkManager:"));
        }
        finally { NativeBridge.Current = saved; }
    }

    /// <summary>
    /// Ten is the lowest value kept: 0 and 9 give 1800, while 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1800)]
    [InlineData(9, 1800)]
    [InlineData(10, 10)]
    [InlineData(600, 600)]
    public void Session_time_out_below_ten_reads_as_the_default(int stored, int expected)
    {
        var settings = DataAsset.Create<SdkSettings>();
        settings.SESSION_TIME_OUT = stored;
        Start(settings);
        Assert.Equal(expected, DataSdkManager.Analytics.SessionTimeOut);
    }

    [Fact]
    public void Test_devices_are_a_fresh_copy_on_each_read()
    {
        var settings = DataAsset.Create<SdkSettings>();
        settings.UMP_TEST_DEVICES = ["x"];
        Start(settings);
        // Changes only the list that this read returned; the next read still holds just "x", so
        // callers cannot alter the settings this way.
        DataSdkManager.UmpSettings.TestDevices.Add("y");
        Assert.Equal(new[] { "x" }, DataSdkManager.UmpSettings.TestDevices);
    }

    [Fact]
    public void Without_a_manager_the_accessors_read_the_defaults()
    {
        // Start is not called, so the static accessors run with no manager: they answer with
        // defaults instead of throwing, and no user id is made.
        Assert.True(DataSdkManager.IsSdkAutoInit);
        Assert.Equal(500, DataSdkManager.IaaSettings.OverlayCanvasOrder);
        Assert.Equal(new Color(0.2301886f, 0.2301886f, 0.2301886f, 1f), DataSdkManager.IaaSettings.BannerCollAdIcColor);
        Assert.False(DataSdkManager.IsFirstOpen);
        Assert.Equal("", DataSdkManager.UserId);
    }

    [Fact]
    public void User_record_reads_and_writes_its_keys()
    {
        DataSdkManager.UserData.SessionCount = 3;
        DataSdkManager.UserData.IsAgeConsentSubmited = true;
        Assert.Equal(3, Lumo.Engine.Prefs.GetInt("prop_session_count"));
        Assert.Equal(1, Lumo.Engine.Prefs.GetInt("app_age_consent_submited"));
        // A stored 2 must read as not submitted, so a plain nonzero test would break this rule.
        Lumo.Engine.Prefs.SetInt("app_options_consent_submited", 2);
        Assert.False(DataSdkManager.UserData.IsOptionsConsentSubmited);
    }

    /// <summary>
    /// A distinctive text, so that searching the log lines and the log file for it shows a leak.
    /// The malformed files below carry it as well.
    /// </summary>
    const string Secret = "s3cr3t-value-never-logged";

    [Fact]
    public void Keys_and_secrets_come_from_the_settings_file_over_the_defaults_and_are_never_logged()
    {
        // The secret sits under two text keys, a numeric key and an unknown key. The last two are
        // logged by name, and those lines must leave out the rejected value.
        Start(settingsFile: "{\"TIKTOK_APP_SECRET_AND\":\"" + Secret + "\",\"APPSFLYER_DEV_KEY\":\"" + Secret
            + "\",\"SESSION_TIME_OUT\":\"" + Secret + "\",\"NO_SUCH\":\"" + Secret + "\",\"TIKTOK_APP_ID_AND\":[\"id1\"]}");

        Assert.Equal(Secret, DataSdkManager.Tiktok.AppSecretAndroid);
        Assert.Equal(Secret, DataSdkManager.Appsflyer.DevKey);
        Assert.Equal(new[] { "id1" }, DataSdkManager.Tiktok.AppIdAndroid);
        Assert.Equal(1800, DataSdkManager.Analytics.SessionTimeOut); // wrong kind: default kept
        Assert.True(DataSdkManager.IsSdkAutoInit);                  // absent: default kept
        Assert.Contains(Logs.Texts, l => l.Contains("SESSION_TIME_OUT"));
        Assert.Contains(Logs.Texts, l => l.Contains("NO_SUCH"));
        Assert.DoesNotContain(Logs.Texts, l => l.Contains(Secret));
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(DataDir, "lumo.log")), Secret);
    }

    [Fact]
    public void Ad_networks_and_unit_lists_come_from_the_settings_file_and_a_missing_list_is_empty()
    {
        Assert.Empty(DataSdkManager.Applovin.AdUnits);
        Start(settingsFile: "{\"REWARD_NETWORK\":\"AppLovin\",\"ADMOB_AD_UNIT\":null,\"APPLOVIN_AD_UNIT\":["
            + "{\"Name\":\"reward\",\"AdUnitIdAndroid\":\"r1\",\"Type\":\"Reward\",\"IsPreload\":true},"
            + "{\"Name\":\"mrec_left\",\"Type\":\"Banner\",\"Size\":\"MREC\",\"Position\":\"LeftCenter\"}]}");

        Assert.Equal(Quenvo.Data.AdNetwork.AppLovin, DataSdkManager.IaaSettings.RewardNetwork);
        Assert.Equal(Quenvo.Data.AdNetwork.None, DataSdkManager.IaaSettings.BannerNetwork);
        Assert.Empty(DataSdkManager.Admob.AdUnits);
        var units = DataSdkManager.Applovin.AdUnits;
        Assert.Equal(["reward", "mrec_left"], units.Select(u => u.Name));
        Assert.Equal(Quenvo.Data.AdUnitType.Reward, units[0].Type);
        Assert.True(units[0].IsPreload);
        Assert.Equal(Quenvo.Data.AdUnitSize.MREC, units[1].Size);
        // Unlike the test devices this list is shared, not copied: MaxNetworkManager returns the
        // same instance, so a change to it shows in both places.
        Assert.Same(units, MaxNetworkManager.ConfiguredUnits());
    }

    /// <summary>
    /// Null means no file and "" an empty one; the others are a cut-off string, an array root and
    /// an unquoted value. Those three hold the secret, so a log line that quoted the input would
    /// fail the test.
    /// </summary>
    public static TheoryData<string?> BadFiles => new()
    {
        null,
        "",
        "{\"APPSFLYER_DEV_KEY\":\"" + Secret,
        "[\"" + Secret + "\"]",
        "{\"APPSFLYER_DEV_KEY\": " + Secret + "}",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_absent_or_malformed_settings_file_gives_a_log_line_and_the_defaults(string? file)
    {
        Start(settingsFile: file);
        Assert.Equal("", DataSdkManager.Appsflyer.DevKey);
        Assert.True(DataSdkManager.Analytics.IsDebugLogEnabled);
        Assert.Contains(Logs.Texts, l => l.StartsWith("[SDK] SdkSettingsFile: " + SdkSettings.FileName));
        Assert.DoesNotContain(Logs.Texts, l => l.Contains(Secret));
    }

    [Fact]
    public void A_settings_file_name_with_a_path_is_refused()
    {
        var target = new Probe();
        Assert.False(SdkSettingsFile.Apply(target, "../outside.json"));
        Assert.Contains(Logs.Errors, l => l.Contains("refused"));
    }

    /// <summary>
    /// Its initial values are the defaults: the loader fills the public fields named in the file
    /// and leaves the others alone.
    /// </summary>
    sealed class Probe
    {
        public int Latency = 5;
        public string Network = "Local";
    }

    [Fact]
    public void Stand_in_settings_load_from_their_own_file_over_their_defaults()
    {
        // The comment and the trailing comma are outside strict JSON, and the loader must accept
        // both.
        File.WriteAllText(Path.Combine(DataDir, "probe.json"), "{ \"Latency\": 250, /* ms */ }");
        var probe = SdkSettingsFile.Load<Probe>("probe.json");
        Assert.Equal(250, probe.Latency);
        Assert.Equal("Local", probe.Network);
    }

    [Fact]
    public void The_light_loading_overlay_is_built_once_under_the_manager_from_its_template()
    {
        Templates.Register("SDK/TestLiteLoading", root => root.Name = "Lite");
        var settings = DataAsset.Create<SdkSettings>();
        settings.SPLASH_LOADING_LITE_PREFAB = "SDK/TestLiteLoading";
        var manager = Start(settings);

        DataSdkManager.PreloadPrefabResources();
        // The second call must find the overlay already built, leaving the manager with one child
        // instead of two.
        DataSdkManager.PreloadPrefabResources();

        var lite = DataSdkManager.IaaSettings.LiteSplashLoadingObject;
        Assert.NotNull(lite);
        Assert.Same(manager.Transform, lite!.Transform.Parent);
        Assert.Equal(1, manager.Transform.ChildCount);
    }
}
