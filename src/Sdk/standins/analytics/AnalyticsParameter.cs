/*
 * Carries one name and one value, with Kind telling which of the three value properties counts.
 * Integer, Floating and Text share the private constructor and leave the other value slots at 0 or
 * empty text. Equality and hashing can therefore compare all slots without looking at Kind.
 */
namespace Quenvo.Data;

/// <summary>One named event parameter as the analytics service takes it: a 64-bit integer, a double or a text.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    public long IntegerValue { get; }
    public double FloatingValue { get; }
    public string TextValue { get; }

    /// <summary>
    /// A null name or text becomes empty here; default(AnalyticsParameter) skips this constructor
    /// and has null in both.
    /// </summary>
    AnalyticsParameter(string name, AnalyticsParameterKind kind, long integer, double floating, string text)
    {
        Name = name ?? "";
        Kind = kind;
        IntegerValue = integer;
        FloatingValue = floating;
        TextValue = text ?? "";
    }

    public static AnalyticsParameter Integer(string name, long value) => new(name, AnalyticsParameterKind.Integer, value, 0, "");
    public static AnalyticsParameter Floating(string name, double value) => new(name, AnalyticsParameterKind.Floating, 0, value, "");
    public static AnalyticsParameter Text(string name, string value) => new(name, AnalyticsParameterKind.Text, 0, 0, value);

    /// <summary>
    /// Equals is used for the double because == would make a NaN parameter unequal to itself.
    /// </summary>
    public bool Equals(AnalyticsParameter other) =>
        Name == other.Name && Kind == other.Kind && IntegerValue == other.IntegerValue
        && FloatingValue.Equals(other.FloatingValue) && TextValue == other.TextValue;

    public override bool Equals(object? obj) => obj is AnalyticsParameter p && Equals(p);
    public override int GetHashCode() => HashCode.Combine(Name, Kind, IntegerValue, FloatingValue, TextValue);

    public override string ToString() => Kind switch
    {
        AnalyticsParameterKind.Integer => $"{Name}={IntegerValue}",
        AnalyticsParameterKind.Floating => $"{Name}={FloatingValue.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        _ => $"{Name}=\"{TextValue}\"",
    };
}
