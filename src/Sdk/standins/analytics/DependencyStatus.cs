namespace Quenvo.Data;

/// <summary>The answer of the analytics service's dependency check; only <see cref="Available"/> means usable.</summary>
public enum DependencyStatus
{
    Available = 0,
    Missing = 1,
    Disabled = 2,
    Failed = 3,
}
