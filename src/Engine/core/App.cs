using System.Diagnostics;
using System.Reflection;

namespace Lumo.Engine;

/// <summary>Application-level services: quitting, version, browser, folders and the pause/focus/quit notices.</summary>
public static class App
{
    static string? dataPath;

    /// <summary>Per-user data folder: $XDG_DATA_HOME/lumo, else ~/.local/share/lumo. Created on demand.</summary>
    public static string DataPath
    {
        get
        {
            dataPath ??= ResolveDataPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            try { Directory.CreateDirectory(dataPath); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return dataPath;
        }
    }

    /// <summary>$XDG_DATA_HOME/lumo when that is an absolute path (a relative one is ignored, as the convention says),
    /// else ~/.local/share/lumo.</summary>
    internal static string ResolveDataPath(string? xdgDataHome, string home) =>
        Path.Combine(!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share"), "lumo");

    /// <summary>Points the data folder elsewhere (tests use a temporary folder).</summary>
    public static void SetDataPath(string folder)
    {
        dataPath = Path.GetFullPath(folder);
        Log.CloseFile();
        Prefs.Reload();
    }

    /// <summary>Read-only packaged assets shipped next to the executable.</summary>
    public static string AssetsPath => Path.Combine(AppContext.BaseDirectory, "assets");

    public static string Version { get; set; } =
        Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "0.1.0";

    /// <summary>Frames per second the game asks the host for; 0 leaves the host's own rate.</summary>
    public static int TargetFrameRate { get; set; }

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }
    public static bool QuitRequested { get; private set; }

    public static event Action? Quitting;

    /// <summary>Asks the host to end the loop; quit notices go out once.</summary>
    public static void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Runtime.NotifyQuit();
        try { Quitting?.Invoke(); } catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Opens an absolute http(s) address in the system browser; the opener gets the parsed address, never the
    /// raw text. Text with white space or control characters in it, or with user information, is refused.</summary>
    public static bool OpenUrl(string url)
    {
        if (!TryBrowsable(url, out var address, out var reason))
        {
            Log.Error("OpenUrl refused: " + reason);
            return false;
        }
        if (UrlOpener != null) { UrlOpener(address); return true; }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            Log.Error("OpenUrl failed: " + e.Message);
            return false;
        }
    }

    public static bool IsBrowsable(string? url) => TryBrowsable(url, out _, out _);

    static bool TryBrowsable(string? url, out string address, out string reason)
    {
        address = "";
        // the parser would trim or drop these quietly, so the opener could be handed another address than the one checked
        if (string.IsNullOrEmpty(url) || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            reason = "the address is empty or holds white space or control characters";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
        {
            reason = "only http and https addresses open";
            return false;
        }
        if (u.UserInfo.Length > 0 || u.Host.Length == 0)
        {
            reason = "the address names a user or no host";
            return false;
        }
        address = u.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>Tests replace the browser launch.</summary>
    public static Action<string>? UrlOpener { get; set; }

    internal static void SetPaused(bool paused) => IsPaused = paused;
    internal static void SetFocused(bool focused) => IsFocused = focused;
    internal static void ResetState() { QuitRequested = false; IsPaused = false; IsFocused = true; Quitting = null; }
}
