namespace Dravik;

/// <summary>The game's run screens as the off-road race uses them: the HUD's nitro button and the pause screen. The run
/// screens install themselves in <see cref="RaceScreens"/>; until then the race's own nitro burst and pause panel serve.</summary>
public interface IRaceScreens
{
    /// <summary>What a press of the HUD nitro button does.</summary>
    void PressNitro();

    /// <summary>Opens the game's pause screen.</summary>
    void OpenPause();

    /// <summary>False once the screens are gone (a scene dropped without its destroy calls); the race then uses its own.</summary>
    bool IsLive => true;
}
