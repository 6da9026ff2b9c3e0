namespace Lumo.Engine;

/// <summary>A typeface: a regular face and, when shipped, a bold one (bold text uses it, else the regular face).</summary>
public sealed class Font
{
    static int nextId;

    public int Id { get; } = Interlocked.Increment(ref nextId);
    public string Name { get; }
    public FontFace Regular { get; }
    public FontFace? BoldFace { get; }

    public Font(string name, FontFace regular, FontFace? bold = null)
    {
        Name = name;
        Regular = regular;
        BoldFace = bold;
    }

    /// <summary>Face 0 is regular, face 1 bold (the regular one when there is no bold file).</summary>
    public FontFace Face(int face) => face == 1 && BoldFace != null ? BoldFace : Regular;

    public override string ToString() => $"Font {Name}";
}
