using System.Globalization;

namespace Lumo.Engine.UI;

/// <summary>One character of a text after markup is taken out, with the style the markup gave it.</summary>
public struct StyledChar
{
    public int Codepoint;
    /// <summary>Index of the character in the source text.</summary>
    public int SourceIndex;
    public bool Bold;
    public bool Italic;
    /// <summary>Size from a size tag; 0 means the label's size.</summary>
    public float Size;
    public bool HasColor;
    public Color Color;
    /// <summary>Index into the link list, or -1.</summary>
    public int Link;
}

/// <summary>
/// Splits rich text into characters and styles. Tags: &lt;b&gt;, &lt;i&gt;, &lt;size=n&gt;, &lt;color=name|#RGB|#RGBA|#RRGGBB|#RRGGBBAA&gt;
/// and &lt;link=id&gt; (the value may be quoted), each closed by its own closing tag. Anything else that looks
/// like a tag, a tag with a bad value, or a closing tag with nothing open is kept as plain text.
/// Buffers are reused, so parsing a text of a known length allocates nothing but new link ids.
/// </summary>
public sealed class RichText
{
    StyledChar[] chars = new StyledChar[64];
    readonly List<string> links = new();
    readonly List<(int Start, int Count)> linkRanges = new();
    string[] idCache = new string[4];

    // open styles, innermost last
    int boldDepth, italicDepth;
    readonly float[] sizeStack = new float[32]; int sizeTop;
    readonly Color[] colorStack = new Color[32]; int colorTop;
    readonly int[] linkStack = new int[32]; int linkTop;

    public int Count { get; private set; }
    public ReadOnlySpan<StyledChar> Chars => chars.AsSpan(0, Count);
    public IReadOnlyList<string> LinkIds => links;
    public IReadOnlyList<(int Start, int Count)> LinkRanges => linkRanges;

    public void Parse(string? text, bool rich)
    {
        text ??= "";
        Count = 0;
        boldDepth = italicDepth = sizeTop = colorTop = linkTop = 0;
        var oldIds = idCache;
        int oldIdCount = links.Count;
        if (oldIds.Length < oldIdCount) oldIds = idCache = [.. links];
        else for (int i = 0; i < oldIdCount; i++) oldIds[i] = links[i];
        links.Clear();
        linkRanges.Clear();

        int n = text.Length;
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            if (rich && c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), oldIds, oldIdCount))
                {
                    i = close;
                    continue;
                }
            }
            int cp = c;
            int src = i;
            if (char.IsHighSurrogate(c) && i + 1 < n && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i++;
            }
            if (cp == '\r') continue;
            Push(cp, src);
        }
        // links still open run to the end
        while (linkTop > 0) EndLink();
    }

    void Push(int cp, int src)
    {
        if (Count == chars.Length) Array.Resize(ref chars, chars.Length * 2);
        ref var s = ref chars[Count++];
        s.Codepoint = cp;
        s.SourceIndex = src;
        s.Bold = boldDepth > 0;
        s.Italic = italicDepth > 0;
        s.Size = sizeTop > 0 ? sizeStack[sizeTop - 1] : 0f;
        s.HasColor = colorTop > 0;
        s.Color = colorTop > 0 ? colorStack[colorTop - 1] : default;
        s.Link = linkTop > 0 ? linkStack[linkTop - 1] : -1;
    }

    bool TryTag(ReadOnlySpan<char> tag, string[] oldIds, int oldIdCount)
    {
        if (tag.Length == 0) return false;
        bool closing = tag[0] == '/';
        if (closing) tag = tag[1..];
        int eq = tag.IndexOf('=');
        var name = eq >= 0 ? tag[..eq] : tag;
        var value = eq >= 0 ? Unquote(tag[(eq + 1)..]) : ReadOnlySpan<char>.Empty;
        if (closing)
        {
            if (eq >= 0) return false;
            if (Is(name, "b")) { if (boldDepth == 0) return false; boldDepth--; return true; }
            if (Is(name, "i")) { if (italicDepth == 0) return false; italicDepth--; return true; }
            if (Is(name, "size")) { if (sizeTop == 0) return false; sizeTop--; return true; }
            if (Is(name, "color")) { if (colorTop == 0) return false; colorTop--; return true; }
            if (Is(name, "link")) { if (linkTop == 0) return false; EndLink(); return true; }
            return false;
        }
        if (Is(name, "b") && eq < 0) { boldDepth++; return true; }
        if (Is(name, "i") && eq < 0) { italicDepth++; return true; }
        if (Is(name, "size") && eq >= 0)
        {
            if (sizeTop == sizeStack.Length) return false;
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) || !(px > 0) || !float.IsFinite(px))
                return false;
            sizeStack[sizeTop++] = px;
            return true;
        }
        if (Is(name, "color") && eq >= 0)
        {
            if (colorTop == colorStack.Length || value.Length == 0) return false;
            if (!Color.TryParseHtml(value.ToString(), out var col)) return false;
            colorStack[colorTop++] = col;
            return true;
        }
        if (Is(name, "link") && eq >= 0)
        {
            if (linkTop == linkStack.Length) return false;
            links.Add(IdOf(value, oldIds, oldIdCount));
            linkRanges.Add((Count, 0));
            linkStack[linkTop++] = links.Count - 1;
            return true;
        }
        return false;
    }

    void EndLink()
    {
        int li = linkStack[--linkTop];
        var (start, _) = linkRanges[li];
        linkRanges[li] = (start, Count - start);
    }

    /// <summary>Reuses the id string of the previous parse when it is the same text (re-parsing allocates nothing).</summary>
    static string IdOf(ReadOnlySpan<char> value, string[] oldIds, int oldIdCount)
    {
        for (int i = 0; i < oldIdCount; i++)
            if (value.SequenceEqual(oldIds[i])) return oldIds[i];
        return value.ToString();
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
        return v;
    }

    static bool Is(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    /// <summary>The text with markup taken out (tags that are not markup stay).</summary>
    public static string Strip(string? text)
    {
        var p = new RichText();
        p.Parse(text, true);
        var sb = new System.Text.StringBuilder(p.Count);
        p.AppendPlain(sb);
        return sb.ToString();
    }

    /// <summary>Appends the characters of the last parse, without their styles.</summary>
    public void AppendPlain(System.Text.StringBuilder sb)
    {
        foreach (var c in Chars)
        {
            if (c.Codepoint < 0x10000) sb.Append((char)c.Codepoint);
            else sb.Append(char.ConvertFromUtf32(c.Codepoint));
        }
    }
}
