using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>Where one character of a laid-out text sits. Corners are in the label's local space.</summary>
public struct CharInfo
{
    public int Codepoint;
    /// <summary>Index of the character in the label's text (markup included).</summary>
    public int SourceIndex;
    /// <summary>Drawn: it has an outline, is not past the visible-character limit and not cut off.</summary>
    public bool IsVisible;
    /// <summary>Which glyph mesh holds its vertices: 0 regular face, 1 bold face.</summary>
    public int MaterialIndex;
    /// <summary>Index of its first of four vertices (lower-left, upper-left, upper-right, lower-right) in that mesh.</summary>
    public int VertexIndex;
    public int LineIndex;
    public float PointSize;
    public Color32 Color;
    public bool Bold;
    public bool Italic;
    /// <summary>Index into <see cref="TextInfo.Links"/>, or -1.</summary>
    public int LinkIndex;
    /// <summary>Pen position on the baseline, and the pen's advance to the next character.</summary>
    public Vector2 Origin;
    public float Advance;
    public Vector2 BottomLeft, TopLeft, TopRight, BottomRight;
    public readonly char Character => Codepoint <= 0xFFFF ? (char)Codepoint : '\uFFFD';
}

/// <summary>A link tag's span of characters.</summary>
public struct LinkInfo
{
    public string Id;
    public int FirstCharacterIndex;
    public int CharacterCount;
}

public struct LineInfo
{
    public int FirstCharacterIndex;
    public int CharacterCount;
    /// <summary>Width without trailing blanks.</summary>
    public float Width;
    public float Baseline;
    public float Ascender;
    public float Descender;
}

/// <summary>Vertices of the glyphs of one face, four per character of that face (blank characters included).</summary>
public sealed class TextMeshInfo
{
    public Vector3[] Vertices = new Vector3[64];
    public Color32[] Colors = new Color32[64];
    public Vector2[] Uvs = new Vector2[64];
    internal int[] Glyphs = new int[64];
    public int VertexCount;

    internal void Reset() => VertexCount = 0;

    internal int Reserve4()
    {
        if (VertexCount + 4 > Vertices.Length)
        {
            int n = Math.Max(Vertices.Length * 2, VertexCount + 4);
            Array.Resize(ref Vertices, n); Array.Resize(ref Colors, n); Array.Resize(ref Uvs, n); Array.Resize(ref Glyphs, n);
        }
        int i = VertexCount;
        VertexCount += 4;
        return i;
    }
}

/// <summary>Per-character data of a label after layout: characters, lines, links and the glyph meshes.</summary>
public sealed class TextInfo
{
    internal CharInfo[] characters = new CharInfo[64];
    internal LinkInfo[] links = new LinkInfo[4];
    internal LineInfo[] lines = new LineInfo[8];

    public int CharacterCount { get; internal set; }
    public int LinkCount { get; internal set; }
    public int LineCount { get; internal set; }

    /// <summary>All characters; only the first <see cref="CharacterCount"/> are in use.</summary>
    public CharInfo[] Characters => characters;
    public LinkInfo[] Links => links;
    public LineInfo[] Lines => lines;

    /// <summary>Index 0: regular face, 1: bold face.</summary>
    public TextMeshInfo[] Meshes { get; } = [new TextMeshInfo(), new TextMeshInfo()];

    /// <summary>Size of the text on one line per paragraph, and its height at the current width.</summary>
    public float PreferredWidth { get; internal set; }
    public float PreferredHeight { get; internal set; }

    /// <summary>The number of characters that are drawn.</summary>
    public int VisibleCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < CharacterCount; i++) if (characters[i].IsVisible) n++;
            return n;
        }
    }
}
