using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The run screens the race reaches; without them the scene's own <see cref="Nitro"/> burst and
/// <see cref="Pause_Menu"/> stand in.</summary>
public static class RaceScreens
{
    sealed class Local : IRaceScreens
    {
        public void PressNitro() => SceneObject.FindFirst<Nitro>()?.Burst();
        public void OpenPause() => SceneObject.FindFirst<Pause_Menu>()?.Pause();
    }

    static readonly IRaceScreens Fallback = new Local();
    static IRaceScreens? current;

    public static IRaceScreens Current { get => current is { IsLive: true } c ? c : Fallback; set => current = value; }

    public static void Release(IRaceScreens screens)
    {
        if (ReferenceEquals(current, screens)) current = null;
    }
}
