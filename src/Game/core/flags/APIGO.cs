using Quenvo;

namespace Lumo.Game.Core;

/// <summary>A unique holder that persists across scene loads; a later copy removes itself.</summary>
public class APIGO : SdkMonoSingleton<APIGO>
{
}
