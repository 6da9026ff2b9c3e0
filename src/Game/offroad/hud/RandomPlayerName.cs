using System.Globalization;
using Lumo.Engine;

namespace Dravik;

/// <summary>Names for the computer racers: a prefix, a base and a number from 0 to 9998, run together.</summary>
public static class RandomPlayerName
{
    public static readonly string[] namePrefixes = { "Dark", "Light", "Shadow", "Fire", "Ice", "Storm", "Mystic", "Iron", "Swift", "Silent" };
    public static readonly string[] nameBases = { "Wolf", "Dragon", "Knight", "Hunter", "Wizard", "Rider", "Blade", "Rogue", "Phoenix", "Tiger" };
    public const int NumberLimit = 9999;

    public static string GenerateRandomName() => GenerateRandomName(Rng.Shared);

    public static string GenerateRandomName(Rng rng) =>
        namePrefixes[rng.Range(0, namePrefixes.Length)] + nameBases[rng.Range(0, nameBases.Length)]
        + rng.Range(0, NumberLimit).ToString(CultureInfo.InvariantCulture);
}
