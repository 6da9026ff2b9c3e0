using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Marks where a lens flare sits; it has no behaviour of its own.</summary>
public class Lumo_LensFlare : Behaviour
{
}
