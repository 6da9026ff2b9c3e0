using Lumo.Engine;

namespace Lumo.Game;

/// <summary>The templates of one catalogue entry: the drivable player car spawned for a run.</summary>
[Serializable]
public class Cars
{
    public Template? carPlayer;
}
