namespace Dravik;

/// <summary>A pause panel that refuses to pause before the go.</summary>
public interface IRacePause
{
    bool RaceIsStarted { get; set; }
}
