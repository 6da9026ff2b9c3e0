namespace Dravik;

/// <summary>The game's run screens as the off-road race uses them: the HUD's nitro button and the pause screen. The HUD
/// attaches them to its <see cref="RaceContext"/>; until then the race's own nitro burst and pause panel serve.</summary>
public interface IRaceScreens
{
    /// <summary>What a press of the HUD nitro button does.</summary>
    void PressNitro();

    /// <summary>Opens the game's pause screen.</summary>
    void OpenPause();
}
