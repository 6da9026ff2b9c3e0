using Lumo.Engine;

namespace Lumo.Game.Content;

/// <summary>Puts the run's own parts into the places every theme scene keeps for them: the run state, the run
/// controller with its spawn location, and the chase camera on the rig.</summary>
public static class RunSceneContent
{
    static bool registered;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        ThemeScenes.Built += Add;
    }

    static void Add(ThemeSceneParts parts)
    {
        parts.SceneManager.AddComponent<Kavo_SceneManager>();

        var gameplay = parts.GamePlayManager.AddComponent<Lumo_GamePlayManager>();
        gameplay.spawnLocation = parts.SpawnLocation;
        gameplay.worldBendController = parts.WorldBend;
        gameplay.dayOrNight = parts.Look.Night ? Lumo_GamePlayManager.DayOrNight.Night : Lumo_GamePlayManager.DayOrNight.Day;

        var camera = parts.CameraRoot.AddComponent<Lumo_Camera>();
        camera.pivot = parts.CameraPivot;
        camera.actualCamera = parts.Camera;
        camera.windSpeedVfx = parts.WindStreaks;
        camera.motionBlur = parts.BlurQuad;
        parts.CameraRoot.AddComponent<Lumo_CameraSettingsApplier>();
    }
}
