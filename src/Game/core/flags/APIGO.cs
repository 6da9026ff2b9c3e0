using Lumo.Engine;

namespace Lumo.Game;

/// <summary>A unique holder that persists across scene loads; a later copy removes itself.</summary>
public class APIGO : PersistentSingleton<APIGO>
{
}
