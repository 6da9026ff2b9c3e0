using Lumo.Engine;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Puts the run's own parts into the places every theme scene keeps for them: the run controller with its
/// spawn location, the chase camera on the rig and the skid marks.</summary>
public static class RunSceneContent
{
    public static void Add(ThemeSceneParts parts)
    {
        if (parts.SceneManager.GetComponent<Kavo_SceneManager>() == null) parts.SceneManager.AddComponent<Kavo_SceneManager>();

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

        var skidmarks = new SceneObject("Skidmarks");
        skidmarks.AddComponent<Kavo_Skidmarks>();
        skidmarks.AddComponent<Kavo_SkidmarksManager>();
        skidmarks.AddComponent<Lumo_SkidmarksShift>();
    }
}
