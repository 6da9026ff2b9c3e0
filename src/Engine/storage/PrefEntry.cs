namespace Lumo.Engine;

internal enum PrefKind : byte { Int, Float, Text }

/// <summary>One stored preference: its kind and the value of that kind.</summary>
internal readonly struct PrefEntry : IEquatable<PrefEntry>
{
    public readonly PrefKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string Text;

    private PrefEntry(PrefKind kind, int i, float f, string text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static PrefEntry Of(int value) => new(PrefKind.Int, value, 0f, "");
    public static PrefEntry Of(float value) => new(PrefKind.Float, 0, value, "");
    public static PrefEntry Of(string value) => new(PrefKind.Text, 0, 0f, value);

    // Floats compare by bit pattern so NaN payloads and -0 count as what they are.
    public bool Equals(PrefEntry other) =>
        Kind == other.Kind && Int == other.Int
        && BitConverter.SingleToUInt32Bits(Float) == BitConverter.SingleToUInt32Bits(other.Float)
        && string.Equals(Text, other.Text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefEntry other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, BitConverter.SingleToUInt32Bits(Float), Text);
}
