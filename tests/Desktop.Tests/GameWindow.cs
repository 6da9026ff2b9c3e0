using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;
using Quenvo;
using Quenvo.Data;

namespace Desktop.Tests;

/// <summary>The game from its first scene in a real window, walked by a <see cref="WindowScript"/>, with the helpers
/// the walks share.</summary>
public static class GameWindow
{
    public static T Live<T>() where T : View => MenuViews.Live<T>()!;

    public static bool Showing<T>() where T : View => MenuViews.Live<T>() is { IsShowing: true };

    public static Rect Bounds(Button? button) => ((RectTransform)button!.Transform).ScreenBounds();

    public static void Until(WindowScript script, Func<bool> ready, List<string> seen, string note) =>
        script.Steps.Add((ready, () => seen.Add(note)));

    public static void Shot(WindowScript script, string path) => script.Steps.Add((() => true, () => Runtime.Backend.SaveScreenshot(path)));

    /// <summary>Runs the game from its first scene on an empty data folder (a later launch keeps the SDK's user id and
    /// the avatar choice). Unless asked for, the splash ad has no unit, so the splash waits its 3 s for it and goes on.
    /// <paramref name="prepare"/> runs before the first scene loads; <paramref name="splashAd"/> keeps the splash's
    /// app-open ad. The test's <see cref="WindowWorld"/> forgets what earlier windows left.</summary>
    public static (DesktopHost Host, WindowScript Script) Start(bool returning, Action<WindowScript> steps, int maxFrames,
        int width = 1280, int height = 720, Action? prepare = null, bool splashAd = false)
    {
        var pointer = new ScriptedPointer();
        WindowScript? script = null;
        var host = DesktopLayers.AddDefaults(new DesktopHost { MaxFrames = maxFrames, Width = width, Height = height }).Add(pointer);
        host.Run(() =>
        {
            Prefs.DeleteAll();
            if (returning)
            {
                Prefs.SetString(SdkKeys.Prefs.UserId, "returning-player");
                GameData.IsAvatarConsentSubmited = true;
            }
            prepare?.Invoke();
            GameContent.Register();
            var settings = Assets.Load<SdkSettings>(SdkAutoStart.SettingsPath)!;
            if (!splashAd)
            {
                settings.SPLASH_OPENAD_NAME = settings.SPLASH_INTERS_NAME = "";
                // nor a return-to-app ad, which a window gaining focus under the test display would bring up
                settings.APPLOVIN_AD_UNIT = settings.APPLOVIN_AD_UNIT.Where(u => u.Type != AdUnitType.OpenAd).ToArray();
            }
            SdkAutoStart.Install();
            Scenes.Load(GameContent.FirstScene);
            script = new SceneObject("Script").AddComponent<WindowScript>();
            SceneObject.KeepAcrossLoads(script.SceneObject);
            script.Pointer = pointer;
            steps(script);
        });
        return (host, script!);
    }
}
