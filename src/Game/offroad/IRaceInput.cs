namespace Dravik;

/// <summary>The player's race input as the race manager switches it: whether inputs reach the car, and the
/// throttle held at the go (a start-skid launch above 0.6).</summary>
public interface IRaceInput
{
    bool CanControl { get; set; }
    float Motor { get; }
}
