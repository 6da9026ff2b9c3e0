namespace Lumo.Game.Core;

/// <summary>Grade of a car in the part price tables; the catalogue holds it as the member's name.</summary>
public enum StatGrade
{
    F = 0,
    D = 1,
    C = 2,
    B = 3,
    A = 4,
    S = 5,
}
