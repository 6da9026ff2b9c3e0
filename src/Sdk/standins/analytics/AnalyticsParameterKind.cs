namespace Quenvo.Data;

/// <summary>The three kinds of value an analytics parameter can carry.</summary>
public enum AnalyticsParameterKind
{
    Integer = 0,
    Floating = 1,
    Text = 2,
}
