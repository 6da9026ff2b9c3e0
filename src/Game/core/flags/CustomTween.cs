using Lumo.Engine;

namespace Lumo.Game;

/// <summary>A marker placed by designers; it has no behaviour.</summary>
public class CustomTween : Behaviour
{
}
