namespace Dravik;

/// <summary>Which wheels the race car's engine drives.</summary>
public enum DriveType
{
    Front = 0,
    Rear = 1,
    FrontRear = 2,
    AllWheels = 3,
}
