/*
 * Gives run tests a driveable scene in which the road and the screens only record what they are
 * asked to do. The constructor installs both recorders in the run context and then boots the
 * world. A test calls Run once to get the manager, player and car, moves time on with Seconds, and
 * reads the recorders' counters and lists.
 */
using Lumo.Engine;
using Plovix;

namespace Game.Tests.Run;

/// <summary>A run scene on a plain car (a drive of its own) with a recording road and recording screens.</summary>
public abstract class RunSceneTestBase : RunTestBase
{
    protected const float Frame = 1f / 50f;
    protected readonly RecordingRoad road = new();
    protected readonly RecordingScreens screens = new();

    protected RunSceneTestBase()
    {
        Context.Road = road;
        Context.Screens = screens;
        Boot();
    }

    /// <summary>A run scene with a plain car (a drive of its own) of the given mode; the splash has ended unless
    /// told otherwise.</summary>
    protected (Lumo_GamePlayManager Manager, Lumo_Player Player, PlainRunCar Car) Run(EModeGame mode, bool splashEnded = true)
    {
        // Mode and splash flag are set before the manager exists, so its start-up already sees
        // them.
        GameData.SelectedMode = mode;
        GlobalManager.IsSplashEnded = splashEnded;
        var template = new Template("Test/PlainCar", o =>
        {
            o.AddComponent<Lumo_Player>().carInfo = new CarInfo { id = 0 };
            o.AddComponent<PlainRunCar>();
        });
        new SceneObject("Kavo_SceneManager").AddComponent<Kavo_SceneManager>();
        var assets = GlobalAsset.Instance;
        assets.cars = new[] { new Cars { carPlayer = template } };
        var manager = new SceneObject("Lumo_GamePlayManager").AddComponent<Lumo_GamePlayManager>();
        // The manager spawns the player from the only entry in the car list; one step must pass
        // before its player can be read.
        Runtime.Step(Frame);
        var player = manager.player!;
        var car = (PlainRunCar)player.CarController!;
        car.keyboard = false;
        return (manager, player, car);
    }

    protected static void Seconds(float seconds)
    {
        // Rounds up to whole frames, so at least the asked time passes: 0.05 s becomes three
        // frames, 0.06 s.
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++) Runtime.Step(Frame);
    }

    protected sealed class RecordingRoad : RunRoad
    {
        public readonly List<Lumo_TrafficCar> Cars = new();
        public int ShowRoadFalse, ShowRoadTrue, CreateTrafficCalls;
        public override void ShowRoad(bool isAll) { if (isAll) ShowRoadTrue++; else ShowRoadFalse++; }
        /// <summary>
        /// Hands out the list itself, so a car a test adds to Cars is visible to the run at once.
        /// </summary>
        public override IReadOnlyList<Lumo_TrafficCar> TrafficCars => Cars;
        public override void CreateTraffic() => CreateTrafficCalls++;
    }

    protected sealed class RecordingScreens : RunScreens
    {
        public readonly List<bool> MissionDone = new();
        public int WinOpened, LoseOpened;
        public override void ShowMissionDone(bool isWin) => MissionDone.Add(isWin);
        public override void OpenWin(object[] data) => WinOpened++;
        public override void OpenLose(object[]? data) => LoseOpened++;
    }
}
