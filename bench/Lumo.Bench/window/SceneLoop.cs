using Dravik;
using Lumo.Engine;
using Lumo.Engine.Desktop;
using Lumo.Game.Content;
using Lumo.Game.Content.OffRoad;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Desktop.Tests.SceneFixtures;

namespace Lumo.Bench;

/// <summary>One of the game's scenes started straight in the window at 1280x720, uncapped, and driven: a Mission run
/// in a theme with the player's throttle held (nobody steers, the car is immortal), or the off-road race with the
/// player's car driven by its computer driver. Measuring starts once the run or the race is under way.</summary>
public static class SceneLoop
{
    public const string OffRoad = "OffRoad";

    /// <summary>The scenes the bench knows, in the order it prints them.</summary>
    public static readonly string[] Names = [.. new[] { EThemeScenes.Bridge, EThemeScenes.Night, EThemeScenes.Sunset, EThemeScenes.Fog }.Select(t => t.ToString()), OffRoad];

    public static FrameTimes Run(string scene, int warm, double seconds)
    {
        bool offRoad = scene == OffRoad;
        var theme = offRoad ? default : Enum.Parse<EThemeScenes>(scene);
        var times = new FrameTimes(warm, int.MaxValue, seconds)
        {
            Ready = offRoad ? () => SceneObject.FindFirst<Race_Manager>()?.RaceStarted == true : () => RunVehicle.GameState == GameState.Playing,
        };
        var host = DesktopLayers.AddDefaults(new DesktopHost
        {
            Title = "Lumo scene bench", Width = WindowScene.Width, Height = WindowScene.Height, TargetFps = 0, VSync = false, IgnoreAppFrameRate = true,
        });
        var render = host.Layers.OfType<RenderLayer>().Single();
        var pass = new PassClock().AddTo(host);
        host.Add(new FrameTimerLayer(times, () => render.SubmitMilliseconds, () => pass.LastMilliseconds));
        host.Run(() =>
        {
            if (offRoad) BootRace();
            else
            {
                // a returning player's run: the smash tutorial, which stops the game under its prompt, is done
                GameData.SetDestroyTut(true);
                RunBoot.LoadFlatOut(theme);
            }
        });
        times.Stop();
        return times;
    }

    static void BootRace()
    {
        GameContent.RegisterData();
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        var driver = new SceneObject("Bench driver");
        SceneObject.KeepAcrossLoads(driver);
        driver.AddComponent<RaceDriver>();
    }

    /// <summary>Hands the player's race car to its computer driver, as the racers' are.</summary>
    sealed class RaceDriver : Behaviour
    {
        protected override void OnFrame()
        {
            if (SceneObject.FindFirst<RaceInputHandler>() is not { } input || RaceInputHandler.FindPlayerCar()?.GetComponent<Car_AI>() is not { } ai) return;
            input.Enabled = false;
            ai.Enabled = true;
            Enabled = false;
        }
    }
}
