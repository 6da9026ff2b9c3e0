using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Dravik;

/// <summary>One row of the set's graphics presets. The resolution factor is kept as data only: a preset never resizes
/// the game's window.</summary>
public readonly record struct KitQualityPreset(float ResolutionFactor, LightShadows Shadows, bool Fog, bool Ssr1, bool Ssr2);
