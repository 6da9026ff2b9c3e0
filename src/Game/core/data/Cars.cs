using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>The templates of one catalogue entry: the drivable player car spawned for a run.</summary>
[Serializable]
public class Cars
{
    public Template? carPlayer;
}
