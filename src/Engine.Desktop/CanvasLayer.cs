using System.Numerics;
using Lumo.Engine.UI;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>
/// Draws the canvases over the 3D view: replays the UI system's draw list as textured triangles, with a
/// scissor rectangle per clipped run and glyph pictures for text.
/// </summary>
public sealed class CanvasLayer : IDesktopLayer
{
    readonly GpuTextures textures = new();
    readonly CanvasFonts fonts = new();

    public int Order => 100;

    public void Draw()
    {
        var list = Ui.DrawList;
        if (list == null || list.CommandCount == 0) return;
        int screenH = Raylib.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        bool scissor = false;
        Rect current = default;
        var verts = list.Vertices;
        var idx = list.Indices;
        foreach (ref readonly var cmd in list.Commands)
        {
            if (cmd.IndexCount == 0) continue;
            if (cmd.Clipped != scissor || (cmd.Clipped && cmd.Clip != current))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = cmd.Clipped;
                current = cmd.Clip;
                if (scissor)
                {
                    int x0 = (int)MathF.Floor(current.XMin), x1 = (int)MathF.Ceiling(current.XMax);
                    int y0 = (int)MathF.Floor(current.YMin), y1 = (int)MathF.Ceiling(current.YMax);
                    Raylib.BeginScissorMode(x0, screenH - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
            }
            if (cmd.Font != null) DrawText(cmd, verts, idx, screenH);
            else DrawTriangles(cmd, verts, idx, screenH);
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        textures.Sweep();
    }

    void DrawTriangles(in UiDrawCommand cmd, ReadOnlySpan<UiDrawVertex> verts, ReadOnlySpan<int> idx, int screenH)
    {
        uint tex = cmd.Texture != null && textures.Get(cmd.Texture) is { Id: not 0 } gpu ? gpu.Id : Rlgl.GetTextureIdDefault();
        BeginTriangles(tex);
        int end = cmd.FirstIndex + cmd.IndexCount;
        for (int i = cmd.FirstIndex; i + 2 < end; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            for (int k = 0; k < 3; k++)
            {
                ref readonly var v = ref verts[idx[i + k]];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                // engine textures store the bottom row first, so v runs the same way as the upload
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X, screenH - v.Position.Y);
            }
        }
        Rlgl.End();
    }

    void DrawText(in UiDrawCommand cmd, ReadOnlySpan<UiDrawVertex> verts, ReadOnlySpan<int> idx, int screenH)
    {
        var font = cmd.Font!;
        CanvasFonts.Atlas? atlas = null;
        int face = -1;
        int end = cmd.FirstIndex + cmd.IndexCount;
        bool open = false;
        for (int i = cmd.FirstIndex; i + 2 < end; i += 3)
        {
            int f = verts[idx[i]].Glyph >> 24;
            if (f != face || atlas == null)
            {
                if (open) Rlgl.End();
                face = f;
                atlas = fonts.Get(font.Face(face), cmd.FontPixelSize);
                BeginTriangles(atlas.Font.Texture.Id);
                open = true;
            }
            Rlgl.CheckRenderBatchLimit(3);
            for (int k = 0; k < 3; k++)
            {
                ref readonly var v = ref verts[idx[i + k]];
                CanvasFonts.Map(atlas, v.Glyph & 0xFFFFFF, v.Uv, out var t);
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(t.X, t.Y);
                Rlgl.Vertex2f(v.Position.X, screenH - v.Position.Y);
            }
        }
        if (open) Rlgl.End();
    }

    /// <summary>Starts a run of triangles on a texture. The batch is flushed first: a texture set in the middle
    /// of a run, or before the draw mode changes, would not stick to the triangles.</summary>
    static void BeginTriangles(uint texture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    public void Close()
    {
        textures.Clear();
        fonts.Clear();
    }
}
