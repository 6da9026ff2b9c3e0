namespace Lumo.Game.Run;

/// <summary>The version of the scene effect scripts.</summary>
public static class Lumo_Version
{
    public const string version = "1.16";
}
