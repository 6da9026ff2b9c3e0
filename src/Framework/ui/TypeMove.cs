namespace Plovix;

/// <summary>The path shape a UI particle takes to its target.</summary>
public enum TypeMove
{
    Straight = 0,
    Beziers = 1,
    CatmullRom = 2,
    Path = 3,
    DoJump = 4,
    Around = 5,
    Sin = 6,
}
