using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>What one off-road race owns: its race manager, the camera rig the cars shake and the run screens the race
/// keys reach. Made by the race scene's builder; goes with the scene, so nothing of a race outlives it.</summary>
public sealed class RaceContext : SceneContext
{
    sealed class NoCamera : IRaceCameraLink
    {
        public void CarSpeed(float mph, bool offRoad) { }
        public void CollisionShake(bool on, float intensity) { }
        public void ApplyMud(float delay) { }
        public void MudDuration(float delay) { }
        public void AddDynamicOffset(float delta) { }
        public void SettleDynamicOffset(float factor) { }
    }

    /// <summary>The race's own nitro burst and pause panel, for a race without the HUD.</summary>
    sealed class OwnScreens : IRaceScreens
    {
        public void PressNitro() => SceneObject.FindFirst<Nitro>()?.Burst();
        public void OpenPause() => SceneObject.FindFirst<Pause_Menu>()?.Pause();
    }

    /// <summary>A car outside any race shakes nothing.</summary>
    public static readonly IRaceCameraLink NoRig = new NoCamera();
    /// <summary>Keys outside any race, or in a race without the HUD, use the race's own pieces.</summary>
    public static readonly IRaceScreens OwnPieces = new OwnScreens();

    IRaceCameraLink? camera;
    IRaceScreens? screens;

    public RaceContext(Scene scene) : base(scene) { }

    /// <summary>The race of <paramref name="component"/>'s scene, none outside a race.</summary>
    public static RaceContext? Of(Component component) => Of<RaceContext>(component);

    public Race_Manager? Manager { get; internal set; }

    /// <summary>The camera rig while one is enabled, else one that does nothing.</summary>
    public IRaceCameraLink Camera => camera ?? NoRig;

    /// <summary>The HUD's screens while the HUD lives, else the race's own nitro and pause.</summary>
    public IRaceScreens Screens => screens ?? OwnPieces;

    public void Attach(IRaceCameraLink link) => camera = link;

    public void Detach(IRaceCameraLink link)
    {
        if (ReferenceEquals(camera, link)) camera = null;
    }

    public void Attach(IRaceScreens hud) => screens = hud;

    public void Detach(IRaceScreens hud)
    {
        if (ReferenceEquals(screens, hud)) screens = null;
    }

    /// <summary>The camera rig of <paramref name="component"/>'s race.</summary>
    public static IRaceCameraLink CameraOf(Component component) => Of(component)?.Camera ?? NoRig;

    /// <summary>The screens the keys of <paramref name="component"/>'s race reach.</summary>
    public static IRaceScreens ScreensOf(Component component) => Of(component)?.Screens ?? OwnPieces;
}
