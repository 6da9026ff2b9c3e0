using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>Cached lookups of the managers of the loaded scenes: each property keeps the reference it found and looks
/// again, by class in the loaded scenes, once that one is gone. The menu screens add their own lookups in a part of
/// this class next to theirs.</summary>
public partial class Lumo_SceneManager : SingletonMono<Lumo_SceneManager>
{
    /// <summary>The frame rate the game asks for; the desktop host runs at it.</summary>
    public const int TargetFrameRate = 60;

    Lumo_GamePlayManager? gameplayManager;
    Lumo_CurvedRoadManager? curvedRoadManager;
    Lumo_PathManager? pathManager;
    Lumo_TrafficManager? trafficManager;
    Lumo_LaneManager? laneManager;
    Lumo_Camera? playerCamera;
    EventSystem? eventSystem;
    Kavo_SceneManager? kavoSceneManager;

    public Lumo_GamePlayManager? GameplayManager => RunScene.Find(ref gameplayManager);
    public Lumo_CurvedRoadManager? CurvedRoadManager => RunScene.Find(ref curvedRoadManager);
    public Lumo_PathManager? PathManager => RunScene.Find(ref pathManager);
    public Lumo_TrafficManager? TrafficManager => RunScene.Find(ref trafficManager);
    public Lumo_LaneManager? LaneManager => RunScene.Find(ref laneManager);
    public Lumo_Camera? PlayerCamera => RunScene.Find(ref playerCamera);
    public EventSystem? Event => RunScene.Find(ref eventSystem);
    public Kavo_SceneManager? KavoSceneManager => RunScene.Find(ref kavoSceneManager);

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
