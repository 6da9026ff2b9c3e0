using System.Numerics;
using Raylib_cs;

namespace Lumo.Engine.Desktop;

/// <summary>Turns a 3D text label's layout (the same one canvas labels get) into glyph quads in world space, with
/// texture coordinates in the glyph pictures the canvas draws from. One mesh per face the text uses.</summary>
internal sealed class RenderText
{
    readonly CanvasFonts fonts = new();
    readonly List<Engine.Mesh> meshes = new();
    readonly MeshBuilder builder = new();
    readonly Engine.Mesh[] partMeshes = new Engine.Mesh[2];
    readonly Texture2D[] partTextures = new Texture2D[2];
    Vector3 cameraPos;
    float pixelsPerMetre = 1000f;
    int used;

    public Engine.Mesh PartMesh(int i) => partMeshes[i];
    public Texture2D PartTexture(int i) => partTextures[i];

    public void Unload()
    {
        fonts.Clear();
        meshes.Clear();
    }

    public void BeginFrame() => used = 0;

    /// <summary>The camera the next labels are seen from: picks glyph pictures near their size on screen.</summary>
    public void SetView(Engine.CameraView view)
    {
        cameraPos = view.Position;
        pixelsPerMetre = view.Projection.M22 * view.PixelRect.Height * 0.5f;
    }

    /// <summary>Builds the label's glyph quads; returns how many parts (mesh + texture) to draw.</summary>
    public int Build(in Engine.DrawItem item)
    {
        var label = item.Text!;
        var info = label.TextInfo;
        var t = label.Transform;
        var scale = t.LossyScale;
        var origin = t.Position;
        var right = item.Right * scale.X;
        var up = item.Up * scale.Y;
        var normal = Vector3.Cross(item.Up, item.Right);
        float perMetre = pixelsPerMetre / MathF.Max(0.01f, Vector3.Distance(origin, cameraPos)) * MathF.Abs(scale.Y);
        var chars = info.Characters;
        int parts = 0;
        for (int face = 0; face < 2; face++)
        {
            float em = 0f;
            for (int i = 0; i < info.CharacterCount; i++)
                if (chars[i].IsVisible && chars[i].MaterialIndex == face) em = MathF.Max(em, chars[i].PointSize);
            if (em <= 0f) continue;
            var atlas = fonts.Get(label.Font.Face(face), em * perMetre);
            var m = info.Meshes[face];
            var b = builder;
            b.Reset();
            for (int i = 0; i < info.CharacterCount; i++)
            {
                ref readonly var c = ref chars[i];
                if (!c.IsVisible || c.MaterialIndex != face) continue;
                // a glyph the pictures lack is left out
                if (!CanvasFonts.Map(atlas, c.Codepoint, m.Uvs[c.VertexIndex], out var tex)) continue;
                int first = b.VertexCount;
                for (int k = 0; k < 4; k++)
                {
                    int v = c.VertexIndex + k;
                    if (k > 0) CanvasFonts.Map(atlas, c.Codepoint, m.Uvs[v], out tex);
                    b.Color = m.Colors[v];
                    var p = m.Vertices[v];
                    b.Vertex(origin + right * p.X + up * p.Y, normal, tex);
                }
                b.Triangle(first, first + 1, first + 2);
                b.Triangle(first, first + 2, first + 3);
            }
            if (b.VertexCount == 0) continue;
            if (b.VertexCount > reservedVertices || b.Indices.Count > reservedIndices) Reserve(b.VertexCount, b.Indices.Count);
            if (used == meshes.Count) meshes.Add(NewMesh());
            var mesh = meshes[used++];
            b.ToMesh(mesh);
            partMeshes[parts] = mesh;
            partTextures[parts] = atlas.Font.Texture;
            parts++;
        }
        return parts;
    }

    // labels take the pooled meshes in drawing order, which changes as the camera moves: every mesh holds the largest
    // label seen (doubling), so a label moving to a smaller mesh does not grow it
    int reservedVertices, reservedIndices;

    Engine.Mesh NewMesh()
    {
        var m = new Engine.Mesh("Text") { IsDynamic = true };
        m.Reserve(reservedVertices, reservedIndices);
        return m;
    }

    void Reserve(int vertices, int indices)
    {
        reservedVertices = Math.Max(vertices, reservedVertices * 2);
        reservedIndices = Math.Max(indices, reservedIndices * 2);
        foreach (var m in meshes) m.Reserve(reservedVertices, reservedIndices);
    }
}
