using System.Numerics;
using Lumo.Engine.UI;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>
/// Draws the canvases: replays the UI system's draw list as textured triangles, with a scissor rectangle per
/// clipped run and glyph pictures for text. The overlay goes over everything; world and screen-camera canvases
/// are drawn from the 3D layer's per-camera pass through <see cref="DrawWorld"/> and <see cref="DrawOverView"/>.
/// </summary>
public sealed class CanvasLayer : IDesktopLayer
{
    readonly GpuTextures textures = new();
    readonly CanvasFonts fonts = new();

    public int Order => 100;

    /// <summary>The overlay: every canvas not drawn by a camera, over the whole window.</summary>
    public void Draw()
    {
        var list = Ui.DrawList;
        if (list == null || list.CommandCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Replay(list, Pass.Overlay, null, Raylib.GetScreenHeight(), default);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        textures.Sweep();
    }

    /// <summary>World canvases a camera sees, inside its 3D pass: each canvas through its world matrix, depth-tested
    /// against the scene but not writing depth, so later parts of the same canvas lie over earlier ones.</summary>
    public void DrawWorld(CameraView view, Matrix4x4 viewT, Matrix4x4 projT)
    {
        var list = Ui.DrawList;
        if (list == null || list.CommandCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Replay(list, Pass.World, view, 0, default);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(viewT);
        Rlgl.SetMatrixProjection(projT);
    }

    /// <summary>Screen-camera canvases of a camera, after its 3D view: the screen-sized layout squeezed into the
    /// camera's rectangle (<paramref name="viewport"/> in render pixels).</summary>
    public void DrawOverView(CameraView view, Rect viewport)
    {
        var list = Ui.DrawList;
        if (list == null || list.CommandCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height);
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, sw, 0, sh, -1, 1); // y up, like the layout
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Replay(list, Pass.Camera, view, sh, view.PixelRect);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableBackfaceCulling();
    }

    enum Pass { Overlay, Camera, World }

    static bool Takes(in UiDrawCommand cmd, Pass pass, CameraView? view) => pass switch
    {
        Pass.Overlay => cmd.Canvas == null,
        Pass.Camera => cmd.Canvas != null && cmd.Canvas.ViewCamera == view!.Camera,
        _ => cmd.Canvas != null && cmd.Canvas.IsSeenBy(view!.Camera),
    };

    /// <summary>Replays the commands of one pass. <paramref name="cameraRect"/> maps clip rectangles of a
    /// camera canvas from the screen-sized layout into the camera's rectangle.</summary>
    void Replay(UiDrawList list, Pass pass, CameraView? view, int screenH, Rect cameraRect)
    {
        bool scissor = false;
        Rect current = default;
        Canvas? placed = null;
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        var verts = list.Vertices;
        var idx = list.Indices;
        // the overlay draws in raylib's top-down 2D space; the other passes keep the layout's y up
        float yAdd = pass == Pass.Overlay ? screenH : 0f, yMul = pass == Pass.Overlay ? -1f : 1f;
        foreach (ref readonly var cmd in list.Commands)
        {
            if (cmd.IndexCount == 0 || !Takes(cmd, pass, view)) continue;
            if (pass == Pass.World && cmd.Canvas != placed)
            {
                placed = cmd.Canvas!;
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixModelView(Matrix4x4.Transpose(placed.Transform.LocalToWorld * view!.View));
            }
            bool clipped = cmd.Clipped && pass != Pass.World;
            if (clipped != scissor || (clipped && cmd.Clip != current))
            {
                if (scissor) Raylib.EndScissorMode();
                scissor = clipped;
                current = cmd.Clip;
                if (scissor)
                {
                    var c = current;
                    if (pass == Pass.Camera)
                    {
                        float kx = cameraRect.Width / sw, ky = cameraRect.Height / sh;
                        c = Rect.FromMinMax(cameraRect.X + c.XMin * kx, cameraRect.Y + c.YMin * ky,
                            cameraRect.X + c.XMax * kx, cameraRect.Y + c.YMax * ky);
                    }
                    int x0 = (int)MathF.Floor(c.XMin), x1 = (int)MathF.Ceiling(c.XMax);
                    int y0 = (int)MathF.Floor(c.YMin), y1 = (int)MathF.Ceiling(c.YMax);
                    Raylib.BeginScissorMode(x0, sh - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
                }
            }
            if (cmd.Font != null) DrawText(cmd, verts, idx, yAdd, yMul);
            else DrawTriangles(cmd, verts, idx, yAdd, yMul);
        }
        if (scissor) Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    void DrawTriangles(in UiDrawCommand cmd, ReadOnlySpan<UiDrawVertex> verts, ReadOnlySpan<int> idx, float yAdd, float yMul)
    {
        uint tex = cmd.Texture != null && textures.Get(cmd.Texture) is { Id: not 0 } gpu ? gpu.Id : Rlgl.GetTextureIdDefault();
        BeginTriangles(tex);
        int end = cmd.FirstIndex + cmd.IndexCount;
        for (int i = cmd.FirstIndex; i + 2 < end; i += 3)
        {
            if (Invisible(verts, idx, i)) continue;
            Rlgl.CheckRenderBatchLimit(3);
            for (int k = 0; k < 3; k++)
            {
                ref readonly var v = ref verts[idx[i + k]];
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                // engine textures store the bottom row first, so v runs the same way as the upload
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Put(v.Position, yAdd, yMul);
            }
        }
        Rlgl.End();
    }

    void DrawText(in UiDrawCommand cmd, ReadOnlySpan<UiDrawVertex> verts, ReadOnlySpan<int> idx, float yAdd, float yMul)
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
            if (Invisible(verts, idx, i)) continue;
            Rlgl.CheckRenderBatchLimit(3);
            for (int k = 0; k < 3; k++)
            {
                ref readonly var v = ref verts[idx[i + k]];
                CanvasFonts.Map(atlas, v.Glyph & 0xFFFFFF, v.Uv, out var t);
                Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                Rlgl.TexCoord2f(t.X, t.Y);
                Put(v.Position, yAdd, yMul);
            }
        }
        if (open) Rlgl.End();
    }

    /// <summary>A triangle whose corners are all fully transparent: under the canvases' alpha blending, with depth
    /// writes off in every pass, it changes no pixel, but software GL would still shade all of it (a still menu has a
    /// whole screen of such, a clear input blocker).</summary>
    static bool Invisible(ReadOnlySpan<UiDrawVertex> verts, ReadOnlySpan<int> idx, int i) =>
        verts[idx[i]].Color.A == 0 && verts[idx[i + 1]].Color.A == 0 && verts[idx[i + 2]].Color.A == 0;

    // the overlay keeps raylib's 2D depth; camera and world passes sit at z = 0 of their own space
    static void Put(Vector2 p, float yAdd, float yMul)
    {
        if (yMul < 0) Rlgl.Vertex2f(p.X, yAdd + yMul * p.Y);
        else Rlgl.Vertex3f(p.X, p.Y, 0f);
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
