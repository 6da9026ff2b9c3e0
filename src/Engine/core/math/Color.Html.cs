namespace Lumo.Engine;

// Hex codes and colour names, as texts in content and rich-text markup carry them.
public partial struct Color
{
    private static readonly Dictionary<string, Color32> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0),
        ["cyan"] = new(0, 255, 255),
        ["blue"] = new(0, 0, 255),
        ["darkblue"] = new(0, 0, 139),
        ["lightblue"] = new(173, 216, 230),
        ["purple"] = new(128, 0, 128),
        ["yellow"] = new(255, 255, 0),
        ["lime"] = new(0, 255, 0),
        ["fuchsia"] = new(255, 0, 255),
        ["white"] = new(255, 255, 255),
        ["silver"] = new(192, 192, 192),
        ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128),
        ["black"] = new(0, 0, 0),
        ["orange"] = new(255, 165, 0),
        ["brown"] = new(165, 42, 42),
        ["maroon"] = new(128, 0, 0),
        ["green"] = new(0, 128, 0),
        ["olive"] = new(128, 128, 0),
        ["navy"] = new(0, 0, 128),
        ["teal"] = new(0, 128, 128),
        ["aqua"] = new(0, 255, 255),
        ["magenta"] = new(255, 0, 255),
    };

    /// <summary>The colour as eight upper-case hex digits, "RRGGBBAA".</summary>
    public readonly string ToHex8()
    {
        var c = (Color32)this;
        return $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}";
    }

    /// <summary>The colour as six upper-case hex digits, "RRGGBB" (alpha dropped).</summary>
    public readonly string ToHex6()
    {
        var c = (Color32)this;
        return $"{c.R:X2}{c.G:X2}{c.B:X2}";
    }

    /// <summary>
    /// Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (alpha 1 when absent) or a colour name, case ignored.
    /// Anything else gives false and a clear colour.
    /// </summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = Clear;
        if (string.IsNullOrEmpty(text))
            return false;
        if (text[0] != '#')
        {
            if (!Names.TryGetValue(text, out Color32 named))
                return false;
            color = named;
            return true;
        }

        ReadOnlySpan<char> hex = text.AsSpan(1);
        Span<byte> channels = stackalloc byte[] { 0, 0, 0, 255 };
        switch (hex.Length)
        {
            case 3 or 4:
                // One digit per channel, doubled: "#F80" is "#FF8800".
                for (int i = 0; i < hex.Length; i++)
                {
                    int d = HexDigit(hex[i]);
                    if (d < 0)
                        return false;
                    channels[i] = (byte)(d * 17);
                }
                break;
            case 6 or 8:
                for (int i = 0; i < hex.Length / 2; i++)
                {
                    int hi = HexDigit(hex[2 * i]);
                    int lo = HexDigit(hex[2 * i + 1]);
                    if (hi < 0 || lo < 0)
                        return false;
                    channels[i] = (byte)(hi * 16 + lo);
                }
                break;
            default:
                return false;
        }
        color = new Color32(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
