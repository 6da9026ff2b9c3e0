using Lumo.Engine;

namespace Quenvo;

/// <summary>How an overlay takes its place on the ads facade: the first live one keeps it.</summary>
internal static class AdsOverlaySlot
{
    public static bool IsFree(object? occupant) => occupant is null || occupant is EngineObject { IsDestroyed: true };
}
