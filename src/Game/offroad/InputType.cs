namespace Dravik;

/// <summary>Where the race input handler takes the pedals and steering from.</summary>
public enum InputType
{
    Keyboard = 0,
    Mobile = 1,
}
