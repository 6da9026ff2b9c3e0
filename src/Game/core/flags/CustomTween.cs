using Lumo.Engine;

namespace Lumo.Game.Core;

/// <summary>A marker placed by designers; it has no behaviour.</summary>
public class CustomTween : Behaviour
{
}
