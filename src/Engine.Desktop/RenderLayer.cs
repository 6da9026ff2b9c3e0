/*
 * Runs the 3D pass of a frame. Open must load the three programs before Draw does anything; Draw
 * then takes each view through its clear, matrices, per-view uniforms, batching with one matrix
 * upload, opaque batches, the AfterOpaque hook, transparent batches and glows. The layer's own
 * draws end in DrawMesh, which picks the program from the material's state and sends only what
 * differs from the draw before. That saving rests on fields that mirror GL and shader state, so
 * code that changes such state must update them or call ForgetState.
 */
using System.Numerics;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>The 3D view: draws every camera's view of the world (built by <see cref="RenderWorld"/> in the engine's draw phase)
/// with our shader, before the canvas.</summary>
public sealed unsafe class RenderLayer : IDesktopLayer
{
    readonly RenderShader plain = new(cutout: false), cutout = new(cutout: true), unlit = new(cutout: false, unlit: true);
    RenderShader shader;
    readonly RenderMeshCache meshes = new();
    readonly GpuTextures textures = new();
    readonly RenderText text = new();
    readonly RenderBatcher batcher = new();
    readonly RenderInstances instances = new();
    readonly Dictionary<Engine.Material, RenderMaterialState> states = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Refilled for each view that has glows; being dynamic lets the mesh cache rewrite its buffers
    /// in place while the new size fits.
    /// </summary>
    readonly Engine.Mesh glowMesh = new("Glows") { IsDynamic = true };
    readonly MeshBuilder glowBuilder = new();
    readonly Engine.Material glowMaterial = new("Glow", Shaders.Unlit) { Blend = MaterialBlend.Additive };
    Texture2D white;
    bool ready;

    public RenderLayer()
    {
        shader = plain;
        // Without this a new mesh given a freed vertex array's number would pass for one already
        // pointed at the matrix buffer.
        meshes.Freed = instances.Forget;
        // The number is only a sort key for the batcher: within a queue plain batches come first,
        // then cutout, then unlit. It goes through ProgramOf so that grouping and drawing agree on
        // the program.
        programOf = m =>
        {
            var program = ProgramOf(State(m));
            return program == plain ? 0 : program == cutout ? 1 : 2;
        };
    }

    readonly Func<Engine.Material, int> programOf;

    /// <summary>
    /// Cutout is tested first, so an unlit cut-out material still gets the cutout program.
    /// </summary>
    RenderShader ProgramOf(in RenderMaterialState st) => st.Cutoff >= RenderMaterialState.CutoutAlpha ? cutout : st.Lit == 0f ? unlit : plain;

    public int Order => 0;

    /// <summary>Called inside each camera's pass after the opaque geometry, with that camera's matrices set
    /// (the transposed view and projection raylib takes): the canvas layer draws world canvases here.</summary>
    public Action<CameraView, Matrix4x4, Matrix4x4>? AfterOpaque { get; set; }

    /// <summary>Called after each camera's 3D view is done, with the viewport still on that camera's rectangle.</summary>
    public Action<CameraView, Rect>? AfterView { get; set; }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh copies and triangles drawn in the last frame.</summary>
    public int Instances { get; private set; }
    public int Triangles { get; private set; }

    /// <summary>Main-thread time of the last frame's 3D pass, from its start to its last draw handed to GL (before the
    /// canvas and the swap), in milliseconds.</summary>
    public double SubmitMilliseconds { get; private set; }

    public void Open()
    {
        // The first load that fails stops the chain, and Draw returns at once while ready is
        // false.
        ready = plain.Load() && cutout.Load() && unlit.Load();
        // One RenderInstances serves all three programs with a single attribute location, and a
        // vertex array is pointed at the matrices once for all of them, so the locations must be
        // equal.
        if (ready && (plain.InstanceTransform != cutout.InstanceTransform || plain.InstanceTransform != unlit.InstanceTransform))
        {
            Log.Error("The two 3D shaders put the instance matrix at different places; the 3D view stays empty");
            ready = false;
        }
        if (ready) instances.Open(plain.InstanceTransform);
        shader = plain;
        // Wraps raylib's own default texture, a single white texel, so there is nothing to upload
        // here or to free in Close.
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        glowMaterial.Texture = Textures.RadialGlow;
    }

    public void Close()
    {
        meshes.Clear();
        textures.Clear();
        text.Unload();
        states.Clear();
        instances.Close();
        plain.Unload();
        cutout.Unload();
        unlit.Unload();
        ready = false;
    }

    public void Draw()
    {
        // Leaving early keeps the counters and the time of the last frame that was drawn.
        if (!ready || !Runtime.IsStarted) return;
        var world = Runtime.FindSystem<RenderWorld>();
        if (world == null || world.ViewCount == 0) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        DrawCalls = Instances = Triangles = 0;
        // Goes back to zero together with Triangles; a leftover value would make their difference
        // negative and hold back the first flushes.
        flushedAt = 0;
        meshes.BeginFrame();
        textures.Sweep();
        text.BeginFrame();
        // Sends what raylib has batched so far, which would otherwise be drawn later, under the
        // state set by this pass.
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < world.ViewCount; i++) DrawView(world, world.GetView(i));
        SubmitMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    void DrawView(RenderWorld world, CameraView view)
    {
        var cam = view.Camera;
        var r = view.PixelRect;
        // At least 1, so a window reporting zero size does not divide by zero below.
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        int rw = Raylib.GetRenderWidth(), rh = Raylib.GetRenderHeight();
        // Window units to framebuffer pixels: a window 800 wide with a 1600 pixel framebuffer
        // gives sx = 2, and a view at X 100 starts at pixel 200.
        float sx = rw / (float)sw, sy = rh / (float)sh;
        // The scissor keeps the clear inside this camera's rectangle, so other cameras' pictures
        // survive. In a window 600 high, a view at Y 0 with height 200 is cleared from row 600 -
        // (0 + 200) = 400 down.
        if (cam.Clear != CameraClear.Nothing)
        {
            // the scissor counts rows from the top of the window, the view rect from the bottom
            Raylib.BeginScissorMode((int)r.X, (int)(sh - (r.Y + r.Height)), (int)r.Width, (int)r.Height);
            if (cam.Clear == CameraClear.Color) Raylib.ClearBackground(DesktopHost.ToRay(cam.ClearColor));
            else { Rlgl.DrawRenderBatchActive(); RenderGl.ClearDepth(); }
            Raylib.EndScissorMode();
        }

        // This camera's values never reach the picture, as both matrices are replaced below; the
        // call is needed for raylib's batch flush and matrix push, which EndMode3D undoes.
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.Viewport((int)(r.X * sx), (int)(r.Y * sy), (int)(r.Width * sx), (int)(r.Height * sy));
        var viewT = Matrix4x4.Transpose(view.View);
        var projT = Matrix4x4.Transpose(view.Projection);
        Rlgl.SetMatrixProjection(projT);
        Rlgl.SetMatrixModelView(viewT);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        // Uniforms belong to a program, so each of the three needs the view's values. The last
        // call leaves plain as the current shader, the program that sorts first.
        SetViewUniforms(cutout, world, view, viewT, projT);
        SetViewUniforms(unlit, world, view, viewT, projT);
        SetViewUniforms(plain, world, view, viewT, projT);
        text.SetView(view);
        batcher.Begin();
        // Both lists go in before the single upload. With 5 opaque and 3 transparent batches the
        // two results are 0 and 5, so the opaque pass draws 0 to 4 and the transparent pass 5 to
        // 7.
        int opaqueBatches = batcher.Add(view.Opaque, keepOrder: false, programOf);
        int transparentBatches = batcher.Add(view.Transparent, keepOrder: true);
        instances.Upload(batcher.Instances);
        ForgetState();
        DrawBatches(view.Opaque, opaqueBatches, transparentBatches);
        // The hook may bind its own programs and matrices, so ours are released before it and set
        // again after it. The depth mask is left alone because the passes that follow turn it off
        // themselves.
        if (AfterOpaque != null)
        {
            EndOwnDraws();
            AfterOpaque(view, viewT, projT);
            ForgetState();
            Rlgl.SetMatrixModelView(viewT);
            Rlgl.SetMatrixProjection(projT);
            Rlgl.EnableDepthTest();
        }

        var transparent = view.Transparent;
        if (transparent.Count > 0)
        {
            // Transparent items are still tested against the opaque depth but write none, so their
            // list order alone decides how they overlap.
            Rlgl.DisableDepthMask();
            blendAdditive = false;
            DrawBatches(transparent, transparentBatches, batcher.Count);
            Raylib.EndBlendMode();
            blendAdditive = false;
        }
        DrawGlows(view);
        EndOwnDraws();
        // glClear skips the depth buffer while the mask is off, so the next camera's clear depends
        // on this line.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Mode 1 culls back faces, raylib's usual setting, where Apply culls with mode 0; later
        // drawing expects the usual one.
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        AfterView?.Invoke(view, new Rect(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy));
        Rlgl.Viewport(0, 0, rw, rh);
    }

    void SetViewUniforms(RenderShader shader, RenderWorld world, CameraView view, Matrix4x4 viewT, Matrix4x4 projT)
    {
        this.shader = shader;
        shader.Set(shader.View, viewT);
        shader.Set(shader.Projection, projT);
        shader.Set(shader.CameraPos, view.Position);
        var lighting = world.LightingOf(Scenes.Active);
        shader.Set(shader.Ambient, new Vector3(lighting.Ambient.R, lighting.Ambient.G, lighting.Ambient.B));
        // Z is the on/off switch. The vector is kept in a field because Apply sends it again with
        // Z at 0 for materials that opt out of fog.
        fog = new Vector4(lighting.FogStart, lighting.FogEnd, lighting.Fog ? 1f : 0f, 0f);
        shader.Set(shader.Fog, fog);
        lastFog = null;
        shader.Set(shader.FogColor, new Vector3(lighting.FogColor.R, lighting.FogColor.G, lighting.FogColor.B));
        var sun = world.Sun;
        // Without a sun its colour is set to black, since the uniforms would otherwise keep the
        // previous sun; the direction stays a unit vector.
        if (sun != null)
        {
            shader.Set(shader.SunDir, sun.Transform.Forward);
            var c = sun.Color;
            shader.Set(shader.SunColor, new Vector3(c.R, c.G, c.B) * sun.Intensity);
        }
        else
        {
            shader.Set(shader.SunDir, -Vector3.UnitY);
            shader.Set(shader.SunColor, Vector3.Zero);
        }
        // Must not exceed CameraView.MaxShadingLights, the length of both spans, or the loop
        // throws. Range travels in the position's W, and intensity is multiplied into the colour:
        // 0.5 at intensity 2 is sent as 1.
        int lights = view.ShadingLightCount;
        Span<Vector4> pos = stackalloc Vector4[CameraView.MaxShadingLights];
        Span<Vector4> col = stackalloc Vector4[CameraView.MaxShadingLights];
        for (int i = 0; i < lights; i++)
        {
            var l = view.GetShadingLight(i);
            pos[i] = new Vector4(view.ShadingLightPosition(i), l.Range);
            col[i] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, 1f);
        }
        shader.Set(shader.LightCount, lights);
        shader.Set(shader.LightPos, pos.Slice(0, lights));
        shader.Set(shader.LightColor, col.Slice(0, lights));
        var bend = world.Bend;
        shader.Set(shader.BendPivot, bend?.PivotPosition ?? Vector3.Zero);
        // Only remembered here; Apply sends it or zero, depending on whether the material bends.
        bendAmount = bend?.Amount ?? Vector2.Zero;
        lastBends = null;
    }

    /// <summary>Triangles sent between flushes: on software GL (which shades only flushed work) a frame handed over in
    /// parts shades its first parts while the rest is sent, which took a busy frame from about 55 to about 70 per
    /// second; a GPU driver just sends its commands a little earlier.</summary>
    public const int FlushTriangles = 8000;
    /// <summary>
    /// The value of Triangles at the last flush.
    /// </summary>
    int flushedAt;
    Vector2 bendAmount;
    /// <summary>
    /// Null means unknown: it equals neither true nor false, so the next Apply sends the value.
    /// lastFog works the same way.
    /// </summary>
    bool? lastBends;
    Vector4 fog;
    bool? lastFog;
    bool blendAdditive;

    /// <summary>
    /// Draws batches from up to but not including to. The items must be the list those batches were
    /// added from, because batch.Item is an index into it.
    /// </summary>
    void DrawBatches(IReadOnlyList<Engine.DrawItem> items, int from, int to)
    {
        for (int b = from; b < to; b++)
        {
            ref readonly var batch = ref batcher[b];
            var item = items[batch.Item];
            // Checked between batches, so one batch is never split. After draws of 5000 and 4000
            // triangles the count is 9000, which flushes before the third; the next flush waits
            // for 17000.
            if (Triangles - flushedAt >= FlushTriangles)
            {
                Rlgl.DrawRenderBatchActive();
                RenderGl.Flush();
                flushedAt = Triangles;
            }
            if (item.Text != null) DrawText(item);
            else DrawMesh(item, item.Mesh, textures.Get(item.Material.Texture, white), batch.First, batch.Count);
        }
    }

    /// <summary>A draw already in world space (glows).</summary>
    void DrawItem(in Engine.DrawItem item) => DrawMesh(item, item.Mesh, textures.Get(item.Material.Texture, white), RenderBatcher.Identity, 1);

    /// <summary>
    /// Each part of a label is a draw of its own, with the identity matrix because its vertices are
    /// already in world space.
    /// </summary>
    void DrawText(in Engine.DrawItem item)
    {
        int parts = text.Build(item);
        for (int p = 0; p < parts; p++) DrawMesh(item, text.PartMesh(p), text.PartTexture(p), RenderBatcher.Identity, 1);
    }

    void DrawMesh(in Engine.DrawItem item, Engine.Mesh mesh, Texture2D texture, int first, int count)
    {
        // A sub-mesh with nothing to draw leaves the state and the counters untouched.
        if (!meshes.Get(mesh, item.SubMesh, out var gpu)) return;
        var st = State(item.Material);
        var wanted = ProgramOf(st);
        if (wanted != shader)
        {
            // the other program holds its own material uniforms
            shader = wanted;
            stateSent = false;
            lastBends = null;
            lastFog = null;
        }
        Apply(st);
        // Bound after Apply, so the draw uses this program whatever the uniform calls left bound.
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        instances.Draw(gpu, first, count);
        DrawCalls++;
        Instances += count;
        // Meshes without indices are plain triangle lists: 300 vertices drawn 4 times count as 300
        // / 3 * 4 = 400.
        Triangles += (gpu.Indices != null ? gpu.TriangleCount : gpu.VertexCount / 3) * count;
    }

    // what the shader and the cull state hold now: only changes are sent
    RenderMaterialState sent;
    bool stateSent;
    /// <summary>
    /// 1 while culling is on, 0 while it is off, and -1 when unknown, which matches neither and
    /// forces a send.
    /// </summary>
    int cullSent = -1;

    /// <summary>After drawing by others (or a new view), assume nothing about what is set.</summary>
    void ForgetState()
    {
        stateSent = false;
        cullSent = -1;
        lastBends = null;
        lastFog = null;
    }

    void EndOwnDraws()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    void Apply(in RenderMaterialState st)
    {
        bool all = !stateSent;
        if (all || st.Color != sent.Color) shader.Set(shader.Color, st.Color);
        if (all || st.Emission != sent.Emission) shader.Set(shader.Emission, st.Emission);
        if (all || st.TexST != sent.TexST) shader.Set(shader.TexST, st.TexST);
        if (all || st.Lit != sent.Lit) shader.Set(shader.Lit, st.Lit);
        if (all || st.Cutoff != sent.Cutoff) shader.Set(shader.Cutoff, st.Cutoff);
        if (all || st.Dirt != sent.Dirt) shader.Set(shader.Dirt, st.Dirt);
        if (all || st.Opaque != sent.Opaque) shader.Set(shader.Opaque, st.Opaque);
        sent = st;
        stateSent = true;
        if (lastBends != st.Bends)
        {
            shader.Set(shader.Bend, st.Bends ? bendAmount : Vector2.Zero);
            lastBends = st.Bends;
        }
        if (lastFog != st.Fog)
        {
            // a material can opt out of the scene's fog (a sky drawn beyond it)
            shader.Set(shader.Fog, st.Fog ? fog : new Vector4(fog.X, fog.Y, 0f, 0f));
            lastFog = st.Fog;
        }
        int cull = st.DoubleSided ? 0 : 1;
        if (cull != cullSent)
        {
            // Mode 0 culls the faces GL counts as front, which are counter-clockwise by default,
            // so the sides that show are those wound clockwise on screen.
            if (cull == 0) Rlgl.DisableBackfaceCulling();
            else { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); }
            cullSent = cull;
        }
        // Opaque materials leave the blend mode alone. Callers set blendAdditive to match the mode
        // in force before drawing, so only a change between alpha and additive costs a call.
        if (!st.DepthWrite && st.Additive != blendAdditive)
        {
            Raylib.BeginBlendMode(st.Additive ? BlendMode.Additive : BlendMode.Alpha);
            blendAdditive = st.Additive;
        }
    }

    /// <summary>
    /// The cached state is reused while the material's Version stands still, so a property change
    /// shows only if it moves Version.
    /// </summary>
    RenderMaterialState State(Engine.Material m)
    {
        if (states.TryGetValue(m, out var s) && s.Version == m.Version) return s;
        s = RenderMaterialState.From(m);
        states[m] = s;
        return s;
    }

    void DrawGlows(CameraView view)
    {
        var glows = view.Glows;
        if (glows.Count == 0) return;
        // The camera's own axes in world space, so each glow faces the viewer.
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var b = glowBuilder;
        b.Reset();
        for (int i = 0; i < glows.Count; i++)
        {
            var l = glows[i];
            // The square root makes four times the intensity only twice the size: GlowSize 2 at
            // intensity 4 gives 2 * 2 * 0.5 = 2. Negative intensity counts as zero.
            float size = l.GlowSize * MathF.Sqrt(MathF.Max(0f, l.Intensity)) * 0.5f;
            b.Color = (Color32)new Engine.Color(l.Color.R, l.Color.G, l.Color.B, 1f);
            // nudged towards the camera so the glow is not buried in the lamp's own mesh
            var p = l.Transform.Position + Vector3.Normalize(view.Position - l.Transform.Position) * size * 0.5f;
            b.Face(p, right * size, up * size);
        }
        b.ToMesh(glowMesh);
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        // Tells Apply that additive blending is already on, so it does not set it again for the
        // glow material.
        blendAdditive = true;
        DrawItem(new Engine.DrawItem { Mesh = glowMesh, SubMesh = 0, Material = glowMaterial, World = Matrix4x4.Identity });
        Raylib.EndBlendMode();
        blendAdditive = false;
    }
}
