using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>Lookups of the managers of the loaded scenes: the run's come from the active run
/// (<see cref="RunContext"/>); the others keep the reference they found and look again, by class in the loaded scenes,
/// once that one is gone. The menu screens add their own lookups in a part of this class next to theirs.</summary>
public partial class Lumo_SceneManager : SingletonMono<Lumo_SceneManager>
{
    /// <summary>The frame rate the game asks for; the desktop host runs at it.</summary>
    public const int TargetFrameRate = 60;

    EventSystem? eventSystem;
    Kavo_SceneManager? kavoSceneManager;

    static RunContext? Run => RunContext.Active;
    public Lumo_GamePlayManager? GameplayManager => Run?.GamePlay;
    public Lumo_CurvedRoadManager? CurvedRoadManager => Run?.RoadManager;
    public Lumo_PathManager? PathManager => Run?.Path;
    public Lumo_TrafficManager? TrafficManager => Run?.Traffic;
    public Lumo_LaneManager? LaneManager => Run?.Lanes;
    public Lumo_Camera? PlayerCamera => Run?.Camera;
    public EventSystem? Event => Find(ref eventSystem);
    public Kavo_SceneManager? KavoSceneManager => Find(ref kavoSceneManager);

    /// <summary>The cached component while it exists, else the first one in the loaded scenes (then cached).</summary>
    static T? Find<T>(ref T? cache) where T : Component => cache.Exists() ? cache : cache = SceneObject.FindFirst<T>();

    /// <summary>Fills the cache for the kind of scene loaded now.</summary>
    public void GetAllComponents()
    {
        if (GameAPI.Instance.levelType == GameAPI.LevelType.MainMenu)
        {
            GetMenuComponents();
            return;
        }
        _ = GameplayManager;
        _ = KavoSceneManager;
        _ = CurvedRoadManager;
        _ = PathManager;
        _ = TrafficManager;
        _ = LaneManager;
        _ = PlayerCamera;
    }

    /// <summary>The main menu's lookups; the menu part of this class fills them.</summary>
    partial void GetMenuComponents();
}
