namespace Lumo.Engine;

/// <summary>How an added force or torque is read.</summary>
public enum ForceKind
{
    /// <summary>Newtons over the step, divided by the mass (torque by the inertia).</summary>
    Force,
    /// <summary>Metres per second squared over the step, whatever the mass.</summary>
    Acceleration,
    /// <summary>Newton seconds at once, divided by the mass.</summary>
    Impulse,
    /// <summary>Metres per second at once, whatever the mass.</summary>
    VelocityChange,
}
