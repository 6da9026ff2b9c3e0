using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Run.Screens;

/// <summary>A run scene with the screens module, the game services and the run screens' view list, over a fake run,
/// fake ads and a fake scene flow.</summary>
public abstract class RunScreensWorld : GameTestBase
{
    protected readonly FakeRun Run = new();
    protected readonly FakeAds Ads = new();
    protected readonly FakeFlow Flow = new();

    protected RunScreensWorld()
    {
        _ = SoundEar.OfWorld; // listening before the first sound
        var context = RunContext.Active!;
        context.Link = Run;
        context.Ads = Ads;
        context.Flow = Flow;
        ScreensRoot.Build(TestSounds.Catalogue);
        Scene.gameState = GameState.Playing;
        Step();
    }

    /// <summary>The catalogue sounds the sound module started, in order.</summary>
    protected static IEnumerable<SoundID> Heard =>
        SoundEar.OfWorld.Heard.Select(id => Enum.TryParse<SoundID>(id, out var s) ? s : (SoundID?)null).OfType<SoundID>();

    protected static Kavo_SceneManager Scene => Kavo_SceneManager.Instance;

    protected static void Step(float seconds = 1f / 60f) => Runtime.Step(seconds);

    /// <summary>Steps frames of 1/60 s of real time for the given seconds.</summary>
    protected static void Wait(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++) Step();
    }

    protected static T Open<T>(params object[] data) where T : View =>
        Main.UI.Open<T>(data.Length == 0 ? null : data, false) ?? throw new InvalidOperationException("no view " + typeof(T).Name);

    protected static T? Live<T>() where T : View => Main.UI.Get<T>(true);

    protected static void Mode(EModeGame mode) => Scene.gameMode = mode;
}
