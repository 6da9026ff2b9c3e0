/*
 * Exercises the configuration module: the version check against a stored preference, the
 * ConfigInit passed at boot, the encryption key taken from a settings file, and the store links.
 * Configs boots a root with the given configuration and returns its module, while the key tests
 * skip the boot, write a file into DataDir and then call CreateDefault or SettingsFile.
 * App.Version and App.UrlOpener are static, so Dispose undoes what a test did to them.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class ConfigTests : KernelTestBase
{
    /// <summary>
    /// Field initialisers run before the base constructor, so this holds the version from before
    /// any set-up, ready for Dispose.
    /// </summary>
    readonly string version = App.Version;

    public override void Dispose()
    {
        App.Version = version;
        App.UrlOpener = null;
        base.Dispose();
    }

    GameConfigsManager Configs(ConfigInit? config)
    {
        Boot("Config", ModuleType.GameConfigsManager, config: config);
        return Main.Configs;
    }

    /// <summary>
    /// With nothing stored or an equal version, one line is logged and the callback stays unused;
    /// with a different version the callback runs once and nothing is logged. The current version
    /// is stored in each case.
    /// </summary>
    [Theory]
    [InlineData(null, "1.0.0", "First time version", false)]
    [InlineData("1.0.0", "1.0.0", "No new version", false)]
    [InlineData("0.9.0", "1.0.0", null, true)]
    public void The_version_check_reports_compares_and_stores(string? stored, string current, string? line, bool called)
    {
        if (stored != null) Prefs.SetString("lastVersion", stored);
        App.Version = current;
        var configs = Configs(ConfigInit.CreateDefault());
        // Drops what booting logged, so the exact comparison below sees only the lines of
        // CheckVersion.
        Logged.Clear();
        int calls = 0;

        configs.CheckVersion(() => calls++);

        Assert.Equal(called ? 1 : 0, calls);
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { "<color=#FFFFFFFF>[Plovix] " + line + "</color>" }, Lines);
        Prefs.Reload(); // read back what was saved
        Assert.Equal(current, Prefs.GetString("lastVersion"));
    }

    [Fact]
    public void A_changed_version_without_a_callback_is_silent_and_stored()
    {
        Prefs.SetString("lastVersion", "0.1");
        App.Version = "0.2";
        var configs = Configs(ConfigInit.CreateDefault());
        Logged.Clear();
        configs.CheckVersion(null);
        Assert.Empty(Logged.Lines);
        Assert.Equal("0.2", Prefs.GetString("lastVersion"));
    }

    [Fact]
    public void The_module_takes_the_roots_configuration_or_logs_its_absence()
    {
        var config = ConfigInit.CreateDefault();
        Assert.Same(config, Configs(config).init);
        Assert.Equal("Localization/Localization", config.path.pathLoadFileCsv);
        Assert.Equal(Language.English, config.setting.languageDefault);

        // Starts the runtime again and clears Main's statics, so that a second root can boot in
        // the same test, this time without a configuration.
        Runtime.Start();
        Main.ResetStatics();
        Assert.Null(Configs(null).init);
        Assert.Contains("<color=#FF0000FF>[Plovix] Error Not found ConfigInit in Main</color>", Lines);
    }

    /// <summary>
    /// Each row gives the file's text (null writes no file), the expected key and whether an error
    /// is logged. A missing file or missing entry falls back silently; a wrong type, broken JSON, a
    /// root that is no object or an unusable length falls back with an error. Keys of 16, 24 and 32
    /// characters pass, while 10 and 33 do not.
    /// </summary>
    [Theory]
    [InlineData(null, "7f1018f39a26fbf7699aa01cf99cc4d4", false)]
    [InlineData("{\"encryptKey\": \"00112233445566778899aabbccddeeff\"}", "00112233445566778899aabbccddeeff", false)]
    [InlineData("{\"other\": 1}", "7f1018f39a26fbf7699aa01cf99cc4d4", false)]
    [InlineData("{\"encryptKey\": 5}", "7f1018f39a26fbf7699aa01cf99cc4d4", true)]
    [InlineData("{ broken", "7f1018f39a26fbf7699aa01cf99cc4d4", true)]
    [InlineData("[1, 2]", "7f1018f39a26fbf7699aa01cf99cc4d4", true)]
    [InlineData("{\"encryptKey\": \"\\uD800\"}", "7f1018f39a26fbf7699aa01cf99cc4d4", true)]        // a lone surrogate does not read
    [InlineData("{\"\\uDC00\": 1, \"encryptKey\": \"0123456789abcdef\"}", "0123456789abcdef", false)] // nor spoils other keys
    [InlineData("{\"encryptKey\": \"0123456789abcdef01234567\"}", "0123456789abcdef01234567", false)]
    [InlineData("{\"encryptKey\": \"short key!\"}", "7f1018f39a26fbf7699aa01cf99cc4d4", true)]       // no cipher takes 10 bytes
    [InlineData("{\"encryptKey\": \"00112233445566778899aabbccddeeff0\"}", "7f1018f39a26fbf7699aa01cf99cc4d4", true)]
    [InlineData("{\"encryptKey\": \"\u00e4\u00e4\u00e4\u00e4\u00e4\u00e4\u00e4\u00e4\"}", "7f1018f39a26fbf7699aa01cf99cc4d4", true)] // 16 bytes but 8 characters
    public void The_data_file_key_comes_from_the_settings_file_when_it_names_one(string? file, string expected, bool logged)
    {
        if (file != null) File.WriteAllText(Path.Combine(DataDir, SettingsFile.FileName), file);
        Assert.Equal(expected, ConfigInit.CreateDefault().encryptKey);
        Assert.Equal(logged, Lines.Any(l => l.Contains("[Plovix] Error")));
    }

    [Fact]
    public void A_settings_file_that_is_not_utf8_gives_the_defaults()
    {
        var path = Path.Combine(DataDir, SettingsFile.FileName);
        // Written as raw bytes because writing a string would produce valid UTF-8. 0xC3 opens a
        // two-byte sequence and 0x28 cannot continue it, so the decoding fails although the
        // braces, quotes and colon are in place.
        File.WriteAllBytes(path, [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        Assert.Equal("d", SettingsFile.GetString("encryptKey", "d"));
        Assert.Contains(Lines, l => l.Contains("cannot be read"));
    }

    [Fact]
    public void A_refused_key_is_named_in_the_log_but_never_shown()
    {
        // This value has 10 characters and is refused for its length; the log may name the setting
        // but must not repeat the value.
        File.WriteAllText(Path.Combine(DataDir, SettingsFile.FileName), "{\"encryptKey\": \"secret-ten\"}");
        Assert.Equal(ConfigInit.DefaultEncryptKey, ConfigInit.CreateDefault().encryptKey);
        Assert.Contains(Lines, l => l.Contains("[Plovix] Error") && l.Contains("encryptKey") && l.Contains("default key"));
        Assert.DoesNotContain(Lines, l => l.Contains("secret-ten"));
    }

    [Fact]
    public void Store_links_are_built_also_from_empty_ids()
    {
        var config = ConfigInit.CreateDefault();
        var configs = Configs(config);
        Assert.Equal("https://apps.example.com/app/id", configs.GetUrlAppstore);
        Assert.Equal("https://play.example.com/store/apps/details?id=", configs.GetUrlGooglePlay);

        config.packageName = "com.lumo.road";
        config.appstoreID = "42";
        // The ids and the file change after the module has booted, and the getters still follow,
        // so the links must be built on each read and not kept from boot.
        File.WriteAllText(Path.Combine(DataDir, SettingsFile.FileName), "{\"playStoreAddress\": \"https://store.test/\"}");
        Assert.Equal("https://apps.example.com/app/id42", configs.GetUrlAppstore);
        Assert.Equal("https://store.test/store/apps/details?id=com.lumo.road", configs.GetUrlGooglePlay);

        string? opened = null;
        // Catches the address in a variable in place of opening it; Dispose clears the hook.
        App.UrlOpener = u => opened = u;
        configs.GetLinkURL();
        Assert.Equal(configs.GetUrlGooglePlay, opened);
    }
}
