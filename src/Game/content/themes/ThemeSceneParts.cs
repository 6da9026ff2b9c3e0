using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;

namespace Lumo.Game.Content;

/// <summary>The places a theme scene keeps for the run's other parts (run controller, run state, chase camera, HUD)
/// and the run's context, handed to the rest of the scene's build (<see cref="ThemeScenes.Register(Action{ThemeSceneParts})"/>).</summary>
public sealed record ThemeSceneParts(
    Scene Scene,
    RunContext Run,
    EThemeScenes Theme,
    int Lanes,
    EStreetWays Streets,
    ThemeLook Look,
    SceneObject GamePlayManager,
    Transform SpawnLocation,
    SceneObject SceneManager,
    SceneObject CameraRoot,
    Transform CameraPivot,
    Camera Camera,
    ParticleEmitter WindStreaks,
    MeshRenderer BlurQuad,
    SceneObject Hud,
    Lumo_PathManager PathManager,
    Lumo_LaneManager LaneManager,
    Lumo_CurvedRoadManager RoadManager,
    Lumo_TrafficManager TrafficManager,
    Lumo_FixFloatingOrigin FloatingOrigin,
    WorldBend WorldBend);
