using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;

namespace Lumo.Game.Content;

/// <summary>The places a theme scene keeps for the run's other parts (run controller, run state, chase camera, HUD),
/// handed to <see cref="ThemeScenes.Built"/> while the scene is still being built.</summary>
public sealed record ThemeSceneParts(
    Scene Scene,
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
