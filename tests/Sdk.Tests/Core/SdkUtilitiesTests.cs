/*
 * Checks the SDK's small static helpers: text and number conversion, screen measures,
 * reachability, the native bridge and the preference stores. Several tests swap static state, such
 * as the culture, ReachabilitySource or NativeBridge.Current, and put it back in a finally block
 * because it outlives the test. Screen tests call TestScreen.Use first, which starts the engine
 * again with the wanted size and density. The file store and the desktop device id write into
 * DataDir, and bad input is expected to give a fallback, often with a log line.
 */
using System.Numerics;
using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Core;

public class SdkUtilitiesTests : SdkTestBase
{
    /// <summary>
    /// Case does not matter, and empty text is false even when the default is true. Null and
    /// unknown words give the default. Spaces are not trimmed, so " true" does not count as true.
    /// </summary>
    [Theory]
    [InlineData("YES", false, true)]
    [InlineData("on", false, true)]
    [InlineData("off", true, false)]
    [InlineData("", true, false)]
    [InlineData("maybe", true, true)]
    [InlineData("maybe", false, false)]
    [InlineData(null, true, true)]
    [InlineData(" true", false, false)]
    public void Bool_text_follows_the_true_and_false_words(string? text, bool defVal, bool expected) =>
        Assert.Equal(expected, SdkNumberUtils.ConvertStringToBool(text, defVal));

    /// <summary>
    /// Outer spaces, thousands separators and brackets for a negative number are accepted.
    /// 99999999999 exceeds int.MaxValue, 2147483647, and gives the fallback rather than a wrapped
    /// or clamped number.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("4,200", 4200)]
    [InlineData("(7)", -7)]
    [InlineData("abc", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("99999999999", -1)]
    public void Int_text_parses_in_any_style_or_gives_the_fallback(string? text, int expected) =>
        Assert.Equal(expected, SdkNumberUtils.ConvertStringToInt(text, -1));

    [Fact]
    public void Decimal_numbers_read_and_write_with_a_point_whatever_the_current_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        // In German a point separates thousands, so culture-bound parsing could turn 2.5 into 25.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            Assert.Equal(2.5, SdkNumberUtils.ConvertStringToDouble("2.5", 0));
            Assert.Equal(1500f, SdkNumberUtils.ConvertStringToFloat("1.5e3", 0));
            // Nine billion does not fit an int, so the long conversion must not pass through one.
            Assert.Equal(9_000_000_000L, SdkNumberUtils.ConvertStringToLong("9000000000", 0));
            Assert.Equal("2.5", SdkNumberUtils.ConvertNumberToString(2.5));
            Assert.Equal("0.25", SdkNumberUtils.ConvertNumberToString(0.25f));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, one of each part. Fractions are cut and not rounded, so 59.9
    /// stays at 59 seconds, and a negative duration gives zeros.
    /// </summary>
    [Theory]
    [InlineData(90061f, 1, 1, 1, 1)]
    [InlineData(-5f, 0, 0, 0, 0)]
    [InlineData(59.9f, 0, 0, 0, 59)]
    [InlineData(86399f, 0, 23, 59, 59)]
    public void Durations_split_into_whole_parts(float secs, int d, int h, int m, int s)
    {
        SdkNumberUtils.GetTimeParamsFromSeconds(secs, out var days, out var hours, out var minutes, out var seconds);
        Assert.Equal((d, h, m, s), (days, hours, minutes, seconds));
    }

    /// <summary>
    /// A square is neither portrait nor landscape, as each needs one side to be longer. Tablet and
    /// small do not exclude each other: 1000 by 1000 is both. A 0 by 0 screen must get through
    /// without a division error.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, true, false, false)]
    [InlineData(1536, 2048, true, true, false, false)]
    [InlineData(1000, 1000, true, false, false, true)]
    [InlineData(1920, 1080, false, false, true, false)]
    [InlineData(0, 0, false, false, false, true)]
    public void Screen_shape(int w, int h, bool tablet, bool portrait, bool landscape, bool small)
    {
        TestScreen.Use(w, h);
        Assert.Equal((tablet, portrait, landscape, small),
            (SdkScreenUtils.IsTablet(), SdkScreenUtils.IsPortrait(), SdkScreenUtils.IsLandscape(), SdkScreenUtils.IsSmallScreen()));
    }

    /// <summary>
    /// A reported density of 0 or less is replaced by 264. The values 0.5 and 1 are multiplied by
    /// 1.5, while 480 is returned as it is.
    /// </summary>
    [Theory]
    [InlineData(0f, 264f)]
    [InlineData(-3f, 264f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(1f, 1.5f)]
    [InlineData(480f, 480f)]
    public void Screen_dpi_rules(float reported, float expected)
    {
        TestScreen.Use(1080, 1920, reported);
        Assert.Equal(expected, SdkScreenUtils.ScreenDpi());
    }

    /// <summary>
    /// The formula is px * 160 / dpi. 1080 px at 480 dpi gives 360, and at 264 dpi 654.5 rounds to
    /// 655.
    /// </summary>
    [Theory]
    [InlineData(480f, 1080f, 360)]
    [InlineData(264f, 1080f, 655)]
    [InlineData(320f, 1f, 0)]  // 0.5 rounds to the even neighbour
    [InlineData(320f, 3f, 2)]  // 1.5 rounds to 2
    public void Pixels_to_dp_round_half_to_even(float dpi, float px, int dp)
    {
        TestScreen.Use(1080, 1920, dpi);
        Assert.Equal(dp, SdkScreenUtils.ConvertPixelToDp(px));
    }

    [Fact]
    public void Dp_to_pixels_scales_by_dpi_over_160()
    {
        // 50 * 480 / 160 = 150.
        TestScreen.Use(1080, 1920, 480f);
        Assert.Equal(150, SdkScreenUtils.ConvertDpToPixel(50f));
    }

    [Theory]
    [InlineData(SdkReachability.ViaLocalAreaNetwork, true, "Wifi")]
    [InlineData(SdkReachability.ViaCarrierDataNetwork, true, "Carrier")]
    [InlineData(SdkReachability.NotReachable, false, "NotConnect")]
    public void Reachability_text(SdkReachability reach, bool reachable, string text)
    {
        // The source is a static delegate, so it is restored even when the assertion fails.
        var saved = SdkUtils.ReachabilitySource;
        SdkUtils.ReachabilitySource = () => reach;
        try { Assert.Equal((reachable, text), (SdkUtils.IsNetworkReachable, SdkUtils.GetInternetString())); }
        finally { SdkUtils.ReachabilitySource = saved; }
    }

    /// <summary>
    /// Returns a chosen height, or throws when fail is set, and records what it was asked.
    /// OpenWifiSettings throws in each case.
    /// </summary>
    sealed class FixedBridge(float height, bool fail = false) : INativeBridge
    {
        public int AskedWidth;
        public bool AskedPortrait;
        public float GetAdaptiveBannerHeight(int widthDp, bool portrait)
        {
            // Recorded before the possible throw, so the test can check the arguments in the
            // failing case too.
            AskedWidth = widthDp;
            AskedPortrait = portrait;
            return fail ? throw new InvalidOperationException("no plug-in") : height;
        }
        public void OpenWifiSettings() => throw new InvalidOperationException();
        public string DeviceUniqueId => "dev";
    }

    [Theory]
    [InlineData(90f, false, 60f)]  // capped at 15 % of 400 dp
    [InlineData(40f, false, 50f)]  // raised to 50
    [InlineData(55f, false, 55f)]
    [InlineData(90f, true, 50f)]   // a failing call gives 50
    public void Adaptive_banner_height_is_clamped_between_50_and_15_percent_of_the_screen(float native, bool fail, float expected)
    {
        // At 160 dpi one dp is one pixel, so the screen is 360 by 400 dp and the upper bound is
        // 0.15 * 400 = 60.
        TestScreen.Use(360, 400, 160f);
        var saved = NativeBridge.Current;
        var bridge = new FixedBridge(native, fail);
        NativeBridge.Current = bridge;
        try
        {
            Assert.Equal(expected, SdkNativePlugin.GetAdmobAdaptiveBannerHeight(0));
            Assert.Equal(360, bridge.AskedWidth); // below 1: the screen width in dp
            Assert.True(bridge.AskedPortrait);
            SdkNativePlugin.OpenWifiSetting();    // a failing bridge is logged, never raised
        }
        finally { NativeBridge.Current = saved; }
    }

    /// <summary>
    /// The step lies exactly at 728 dp: 727 still gives 50.
    /// </summary>
    [Theory]
    [InlineData(320, 50f)]
    [InlineData(727, 50f)]
    [InlineData(728, 90f)]
    public void Desktop_banner_height_follows_the_standard_sizes(int widthDp, float expected) =>
        Assert.Equal(expected, new DesktopNativeBridge().GetAdaptiveBannerHeight(widthDp, true));

    [Fact]
    public void Desktop_device_id_is_made_once_and_kept_in_the_data_folder()
    {
        var first = new DesktopNativeBridge().DeviceUniqueId;
        // A second bridge object must give the same id, which shows that it comes from the file
        // and not from the first object.
        var again = new DesktopNativeBridge().DeviceUniqueId;
        Assert.Equal(first, again);
        Assert.Equal(first, File.ReadAllText(Path.Combine(DataDir, DesktopNativeBridge.DeviceIdFileName)));

        // Text that is no valid id is replaced by a new id with a log line, so the device counts
        // as a new one from then on.
        File.WriteAllText(Path.Combine(DataDir, DesktopNativeBridge.DeviceIdFileName), "garbage");
        var remade = new DesktopNativeBridge().DeviceUniqueId;
        Assert.NotEqual(first, remade);
        Assert.Contains(Logs.Texts, l => l.StartsWith("[SDK] NativePlugin:"));
    }

    [Fact]
    public void Desktop_network_settings_only_log()
    {
        new DesktopNativeBridge().OpenWifiSettings();
        Assert.Contains(Logs.Texts, l => l.StartsWith("[SDK] NativePlugin:"));
    }

    /// <summary>
    /// Shows what SetObject stores: public fields are written, the property is not, so Ignored = 9
    /// is missing from the JSON below.
    /// </summary>
    public sealed class Record
    {
        public int level;
        public string name = "";
        public int Ignored { get; set; }
    }

    [Fact]
    public void Typed_preferences_round_trip_in_their_stored_forms()
    {
        SdkPrefsExtra.SetBool("b", true);
        Assert.Equal(1, Lumo.Engine.Prefs.GetInt("b"));
        Assert.True(SdkPrefsExtra.GetBool("b"));
        // The stored form is an int. A value of 2 reads as false even with a default of true,
        // because the default is for a missing key only.
        Lumo.Engine.Prefs.SetInt("b", 2);
        Assert.False(SdkPrefsExtra.GetBool("b", true));
        Assert.True(SdkPrefsExtra.GetBool("missing", true));

        SdkPrefsExtra.SetVector3("v", new Vector3(1, 2.5f, -3));
        // The exact text is pinned because it is the stored form: a renamed member would make
        // values saved earlier unreadable.
        Assert.Equal("{\"x\":1,\"y\":2.5,\"z\":-3}", Lumo.Engine.Prefs.GetString("v"));
        Assert.Equal(new Vector3(1, 2.5f, -3), SdkPrefsExtra.GetVector3("v"));

        SdkPrefsExtra.SetQuaternion("q", new Quaternion(0, 0, 0, 1));
        Assert.Equal("{\"x\":0,\"y\":0,\"z\":0,\"w\":1}", Lumo.Engine.Prefs.GetString("q"));
        // A missing quaternion gives the identity, not four zeros, which would be no valid
        // rotation.
        Assert.Equal(Quaternion.Identity, SdkPrefsExtra.GetQuaternion("missing"));

        SdkPrefsExtra.SetColor("c", new Color(1, 0.5f, 0, 1));
        Assert.Equal("{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}", Lumo.Engine.Prefs.GetString("c"));
        Assert.Equal(default, SdkPrefsExtra.GetColor("missing"));

        SdkPrefsExtra.SetObject("o", new Record { level = 3, name = "x", Ignored = 9 });
        Assert.Equal("{\"level\":3,\"name\":\"x\"}", Lumo.Engine.Prefs.GetString("o"));
        Assert.Equal(3, SdkPrefsExtra.GetObject<Record>("o")!.level);

        SdkPrefsExtra.SetList("l", new List<int> { 1, 2 });
        // A list is stored inside an object under the name list; the bare array in the next test
        // is refused for that reason.
        Assert.Equal("{\"list\":[1,2]}", Lumo.Engine.Prefs.GetString("l"));
        Assert.Equal(new[] { 1, 2 }, SdkPrefsExtra.GetList<int>("l"));
        Assert.Empty(SdkPrefsExtra.GetList<int>("missing"));
    }

    [Fact]
    public void A_corrupt_typed_preference_gives_the_default_and_a_log_line()
    {
        // This text is cut off in the middle, while the list text below is valid JSON of the wrong
        // shape. Both must give the caller's default.
        Lumo.Engine.Prefs.SetString("v", "{\"x\":");
        Assert.Equal(new Vector2(7, 7), SdkPrefsExtra.GetVector2("v", new Vector2(7, 7)));
        Lumo.Engine.Prefs.SetString("l", "[1,2]");
        Assert.Equal(new[] { 5 }, SdkPrefsExtra.GetList("l", new List<int> { 5 }));
        Assert.Contains(Logs.Texts, l => l.StartsWith("[SDK] SdkPrefsExtra:"));
    }

    [Fact]
    public void File_store_reads_its_default_until_written_then_the_written_text()
    {
        Assert.Equal("am_k", SdkFilePrefs.NewKey("k"));
        Assert.Equal("def", SdkFilePrefs.GetString("k", "def"));
        Assert.True(SdkFilePrefs.SetString("k", "héllo\nworld"));
        Assert.Equal("héllo\nworld", SdkFilePrefs.GetString("k", "def"));
        // Shorter than the text before it, so the read of the raw file also shows that nothing of
        // the old content is left behind. The file is named by NewKey, with the am_ prefix.
        Assert.True(SdkFilePrefs.SetString("k", "x"));
        Assert.Equal("x", File.ReadAllText(Path.Combine(DataDir, "am_k")));
    }

    /// <summary>
    /// Both kinds of slash are refused on any platform, as is an empty key. The caller gets false
    /// or the default, not an exception, and the refusal is logged as an error.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("")]
    public void File_store_refuses_keys_that_could_leave_the_data_folder(string key)
    {
        Assert.False(SdkFilePrefs.SetString(key, "x"));
        Assert.Equal("def", SdkFilePrefs.GetString(key, "def"));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(DataDir)!, "escape")));
        Assert.Contains(Logs.Errors, l => l.StartsWith("[SDK] SdkFilePrefs: refused"));
    }
}
