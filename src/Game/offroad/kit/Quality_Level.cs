namespace Dravik;

/// <summary>The racing set's graphics presets; the preset table also knows level 5.</summary>
public enum Quality_Level
{
    VeryLow = 0,
    Low = 1,
    Medium = 2,
    High = 3,
    Ultra = 4,
}
