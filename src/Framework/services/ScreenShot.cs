using System.Collections;
using Lumo.Engine;

namespace Plovix;

/// <summary>Saves what the screen shows as a PNG in the user's pictures folder, once the frame has been drawn.</summary>
public static class ScreenShot
{
    // tests point these elsewhere
    internal static string? folderOverride;
    internal static Func<DateTime> now = () => DateTime.Now;

    /// <summary>"ScreenShots" in the user's pictures folder, or in the data folder when there is none.</summary>
    public static string Folder
    {
        get
        {
            if (folderOverride != null) return folderOverride;
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return Path.Combine(string.IsNullOrEmpty(pictures) ? App.DataPath : pictures, "ScreenShots");
        }
    }

    /// <summary>The 24-hour clock, so two shots twelve hours apart never share a name.</summary>
    public static string FileName(DateTime time) => "ScreenShotImage_" + time.ToString("yyyyMMddHHmmss") + ".png";

    /// <summary>Runs on <paramref name="owner"/> for as long as its object is active.</summary>
    public static void CaptureScreenshot(Behaviour owner) => owner.StartRoutine(Capture());

    static IEnumerator Capture()
    {
        var folder = Folder;
        yield return WaitEndOfFrame.Instance;
        var path = Path.Combine(folder, FileName(now()));
        try
        {
            Directory.CreateDirectory(folder);
            if (!Runtime.Backend.SaveScreenshot(path))
            {
                Log.Error("ScreenShot not saved: this screen cannot be read");
                yield break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ScreenShot not saved at " + path + ": " + e.Message);
            yield break;
        }
        Log.Info("ScreenShot saved at " + path);
    }
}
