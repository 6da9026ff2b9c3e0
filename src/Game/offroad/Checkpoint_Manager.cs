using Lumo.Engine;

namespace Dravik;

/// <summary>The track's checkpoints in driving order; entry 0 is the start and finish line.</summary>
public sealed class Checkpoint_Manager : Behaviour
{
    public List<Transform> checkpoints = new();
}
