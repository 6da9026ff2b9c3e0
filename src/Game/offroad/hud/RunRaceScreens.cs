using Lumo.Engine;

namespace Dravik;

/// <summary>The race's nitro key and pause key go to the HUD's nitro button and the game's pause screen.</summary>
public sealed class RunRaceScreens : IRaceScreens
{
    readonly OffRoadUI hud;

    public RunRaceScreens(OffRoadUI hud) => this.hud = hud;

    public void PressNitro() => hud.ClickNitro();

    public void OpenPause() => hud.ClickPause();
}
