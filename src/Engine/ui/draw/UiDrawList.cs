using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>A vertex ready to draw: screen pixels from the lower-left corner, y up (for a world canvas: the
/// point in the canvas's own plane, in canvas units, drawn through <see cref="UiDrawCommand.Canvas"/>'s world matrix).</summary>
public struct UiDrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;
    /// <summary>For text: the character shown (low 24 bits) and its face (bits 24 and up). 0 for other graphics.</summary>
    public int Glyph;
}

/// <summary>A run of triangles sharing a texture (or a font) and a clip rectangle.</summary>
public struct UiDrawCommand
{
    /// <summary>The texture sampled; null means plain white. Unused for text.</summary>
    public Texture? Texture;
    /// <summary>Set for text: texture coordinates are then positions within each glyph's box.</summary>
    public Font? Font;
    /// <summary>For text: the largest em size on screen, in pixels, so the window can pick a sharp glyph set.</summary>
    public float FontPixelSize;
    public bool Clipped;
    /// <summary>Clip rectangle in screen pixels from the lower-left corner.</summary>
    public Rect Clip;
    /// <summary>The canvas drawn by a camera: a world canvas, or a screen-camera canvas with an enabled camera
    /// (drawn over that camera's view). Null for the overlay.</summary>
    public Canvas? Canvas;
    public int FirstIndex;
    public int IndexCount;
}

/// <summary>What the canvases drew this frame, in order. Built by the UI system, replayed by the window.
/// The arrays are reused from frame to frame.</summary>
public sealed class UiDrawList
{
    UiDrawVertex[] vertices = new UiDrawVertex[1024];
    int[] indices = new int[2048];
    UiDrawCommand[] commands = new UiDrawCommand[64];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int CommandCount { get; private set; }

    public ReadOnlySpan<UiDrawVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);
    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, CommandCount);

    /// <summary>Frames this list was built.</summary>
    public int Builds { get; private set; }

    internal void Clear()
    {
        VertexCount = IndexCount = CommandCount = 0;
        Builds++;
    }

    internal Span<UiDrawVertex> AddVertices(int count, out int first)
    {
        if (VertexCount + count > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + count));
        first = VertexCount;
        VertexCount += count;
        return vertices.AsSpan(first, count);
    }

    internal void AddIndices(ReadOnlySpan<int> local, int baseVertex)
    {
        if (IndexCount + local.Length > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + local.Length));
        for (int i = 0; i < local.Length; i++) indices[IndexCount + i] = local[i] + baseVertex;
        IndexCount += local.Length;
    }

    /// <summary>Starts a new command unless the last one has the same texture, font and clip.</summary>
    internal void Begin(Texture? texture, Font? font, float fontPixelSize, bool clipped, Rect clip, Canvas? canvas = null)
    {
        if (CommandCount > 0)
        {
            ref var last = ref commands[CommandCount - 1];
            if (last.Texture == texture && last.Font == font && last.Canvas == canvas && last.Clipped == clipped && (!clipped || last.Clip == clip)
                && (font == null || last.FontPixelSize == fontPixelSize))
                return;
            if (last.IndexCount == 0) { CommandCount--; }
        }
        if (CommandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[CommandCount++] = new UiDrawCommand
        {
            Texture = texture, Font = font, FontPixelSize = fontPixelSize, Clipped = clipped, Clip = clip, Canvas = canvas,
            FirstIndex = IndexCount,
        };
    }

    internal void End() => commands[CommandCount - 1].IndexCount = IndexCount - commands[CommandCount - 1].FirstIndex;
}
