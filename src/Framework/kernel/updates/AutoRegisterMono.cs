using Lumo.Engine;

namespace Plovix;

/// <summary>A scene component that is ticked by the per-frame hub while it is enabled.
/// Subclasses that override the enable and disable callbacks call the base.</summary>
public abstract class AutoRegisterMono : Behaviour
{
    protected override void OnEnabled() => Main.Mono?.Register(this);

    protected override void OnDisabled() => Main.Mono?.Unregister(this);
}
