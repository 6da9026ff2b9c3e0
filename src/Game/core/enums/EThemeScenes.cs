namespace Lumo.Game.Core;

/// <summary>Road theme of a highway run; the name with case kept also names the theme scene.</summary>
public enum EThemeScenes
{
    Bridge = 0,
    Night = 1,
    Sunset = 2,
    Fog = 3,
}
