/*
 * Gives mode tests a booted framework, a way to step time and a run that is already under way, so
 * that parts such as pickups can be tested without playing a countdown. RecordingHud stands in for
 * the screen.
 */
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Run;

/// <summary>A fresh run world for the mode parts, the framework booted.</summary>
public abstract class RunModesTestBase : RunTestBase
{
    protected const float Frame = 1f / 50f;

    protected RunModesTestBase() => Boot();

    protected static void Seconds(float seconds, float frame = Frame)
    {
        // The small allowance keeps rounding errors from adding a frame, while real fractions
        // round up: 0.05 s makes 3 frames. Frames are stepped even when the game clock is stopped.
        int frames = (int)MathF.Ceiling(seconds / frame - 1e-4f);
        for (int i = 0; i < frames; i++) Runtime.Step(frame);
    }

    /// <summary>A run controller with a plain player car in the Playing state, the race started.</summary>
    protected static (Lumo_GamePlayManager Manager, Lumo_Player Player) PlayingRun(EModeGame mode)
    {
        GameData.SelectedMode = mode;
        new SceneObject("Kavo_SceneManager").AddComponent<Kavo_SceneManager>();
        RunVehicle.GameState = GameState.Playing;
        RunVehicle.GameMode = mode;
        var manager = new SceneObject("Lumo_GamePlayManager").AddComponent<Lumo_GamePlayManager>();
        // Disabled so that its own updates do not interfere; the fields it would manage are filled
        // in by hand below.
        manager.Enabled = false;
        var player = new SceneObject("Player").AddComponent<Lumo_Player>();
        player.gameMode = mode;
        manager.player = player;
        manager.gameStarted = true;
        return (manager, player);
    }
}

/// <summary>Records what the HUD was told.</summary>
public sealed class RecordingHud : RunModeHud
{
    /// <summary>
    /// One entry per call, in order, so a comparison also catches extra calls.
    /// </summary>
    public readonly List<string> Calls = new();
    public override void UpdateCoin(int coins) => Calls.Add("coin " + coins);
    public override void UpdateGem(int gems) => Calls.Add("gem " + gems);
    public override void UseNitro() => Calls.Add("nitro");
    public override void UpdateLap(int lap, int laps) => Calls.Add($"lap {lap}/{laps}");
    public override void FinishLap(float seconds) => Calls.Add("time +" + seconds);
    public override void UpdateAIPoint(float distance) => Calls.Add("ai");
}
