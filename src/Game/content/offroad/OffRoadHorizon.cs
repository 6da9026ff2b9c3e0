using System.Numerics;
using Dravik;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content.OffRoad;

/// <summary>What lies beyond the field: a line of flat tree cards at its edge that keep turned to the camera, and low
/// clouds under the storm deck that face the player and turn only while out of sight.</summary>
public static class OffRoadHorizon
{
    public const int TreeCards = 56;
    public const int Clouds = 12;

    public static void Place()
    {
        TreeLine();
        LowClouds();
    }

    static void TreeLine()
    {
        var root = new SceneObject("Tree Line");
        var card = Meshes.Quad(1f, 1f);
        var rng = new Rng(5);
        var dark = new Material("Tree Card", Shaders.Unlit)
        {
            Texture = TreeSilhouette(), Color = new Color(0.2f, 0.29f, 0.2f), Blend = MaterialBlend.Cutout, DoubleSided = true,
        };
        for (int i = 0; i < TreeCards; i++)
        {
            // round the field's edge, beyond the trees that stand in it
            float a = i * MathF.PI * 2f / TreeCards + rng.Range(-0.03f, 0.03f);
            float r = rng.Range(370f, 420f);
            float h = rng.Range(14f, 22f);
            var o = new SceneObject("Tree Card " + i, root.Transform) { Layer = OffRoadTrack.PropLayer };
            o.Transform.Position = new Vector3(MathF.Cos(a) * r * 1.15f, h * 0.5f - 0.5f, MathF.Sin(a) * r);
            o.Transform.LocalScale = new Vector3(h * rng.Range(1.2f, 1.8f), h, 1f);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = card;
            renderer.SharedMaterial = dark;
            o.AddComponent<Billboard>();
        }
    }

    static void LowClouds()
    {
        var root = new SceneObject("Low Clouds");
        var card = Meshes.Quad(1f, 1f);
        var grey = new Material("Low Cloud", Shaders.Unlit)
        {
            // out of the fog like the storm deck above them, so they read as dark scud against the grey
            Texture = CloudPuff(), Color = new Color(0.5f, 0.52f, 0.57f, 0.8f), Blend = MaterialBlend.Transparent, DoubleSided = true,
            ReceivesFog = false,
        };
        var rng = new Rng(17);
        for (int i = 0; i < Clouds; i++)
        {
            float a = i * MathF.PI * 2f / Clouds + rng.Range(-0.2f, 0.2f);
            float r = rng.Range(230f, 330f);
            var o = new SceneObject("Cloud " + i, root.Transform);
            o.Transform.Position = new Vector3(MathF.Cos(a) * r * 1.2f, rng.Range(55f, 85f), MathF.Sin(a) * r);
            float w = rng.Range(70f, 120f);
            o.Transform.LocalScale = new Vector3(w, w * rng.Range(0.3f, 0.42f), 1f);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = card;
            renderer.SharedMaterial = grey;
            o.AddComponent<Cloud_Billboard>();
        }
    }

    /// <summary>A few conifer tops side by side, cut out against the sky.</summary>
    static Texture TreeSilhouette()
    {
        const int W = 64, H = 64;
        var t = new Texture(W, H, "Tree Line") { Wrap = TextureWrap.Clamp };
        var rng = new Rng(9);
        var peaks = new (float X, float Top, float Half)[5];
        for (int k = 0; k < peaks.Length; k++) peaks[k] = (rng.Range(6f, 58f), rng.Range(0.55f, 1f) * H, rng.Range(7f, 13f));
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                bool leaf = false;
                foreach (var p in peaks)
                {
                    // a cone widening from its top down to the ground, with a ragged edge
                    float depth = p.Top - y;
                    if (depth < 0f) continue;
                    float half = p.Half * depth / p.Top + MathX.PerlinNoise(x * 0.4f, y * 0.4f) * 2f;
                    if (MathF.Abs(x - p.X) <= half) { leaf = true; break; }
                }
                byte shade = (byte)(200 + (int)(MathX.PerlinNoise(x * 0.3f, y * 0.3f) * 55f));
                t.SetPixel(x, y, leaf ? new Color32(shade, shade, shade, 255) : new Color32(255, 255, 255, 0));
            }
        t.Commit();
        return t;
    }

    /// <summary>A soft, lumpy cloud: overlapping round puffs fading out at the edges.</summary>
    static Texture CloudPuff()
    {
        const int W = 64, H = 32;
        var t = new Texture(W, H, "Low Cloud") { Wrap = TextureWrap.Clamp };
        var puffs = new (float X, float Y, float R)[] { (20f, 12f, 10f), (32f, 15f, 13f), (45f, 12f, 10f), (27f, 9f, 8f), (39f, 9f, 8f) };
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float a = 0f;
                foreach (var p in puffs)
                {
                    float d = MathF.Sqrt((x - p.X) * (x - p.X) + (y - p.Y) * (y - p.Y)) / p.R;
                    a = MathF.Max(a, MathX.Clamp01(1.2f - d));
                }
                a *= 0.75f + 0.25f * MathX.PerlinNoise(x * 0.25f, y * 0.25f);
                byte shade = (byte)(215 + (int)(25f * y / H));
                t.SetPixel(x, y, new Color32(shade, shade, shade, (byte)(MathX.Clamp01(a) * 255f)));
            }
        t.Commit();
        return t;
    }
}
