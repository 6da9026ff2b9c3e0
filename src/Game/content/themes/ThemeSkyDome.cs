using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;

namespace Lumo.Game.Content;

/// <summary>The sky of a theme scene: a colour dome with its sun or moon (and stars at night), kept on the camera by
/// <see cref="ThemeSky"/>.</summary>
public static class ThemeSkyDome
{
    /// <summary>Builds the sky object of a theme: dome, disc and stars, all unlit, unfogged and unbent.</summary>
    public static ThemeSky Build(ThemeLook look, SceneLighting lighting, Vector3 sunDirection)
    {
        var root = new SceneObject("Sky");
        var sky = root.AddComponent<ThemeSky>();
        sky.fogStart = look.FogStart;
        sky.fogEnd = look.FogEnd;
        sky.lighting = lighting;
        // opaque, after all other opaque things: only the sky left uncovered is shaded, with nothing to blend
        var dome = new Material("Sky dome", Shaders.Unlit) { DrawQueue = 2499, ReceivesFog = false, Bends = false, DoubleSided = true };
        Kit.Solid("Dome", Dome(look.Zenith, look.Horizon), root.Transform, Vector3.Zero, dome);
        if (look.Stars)
        {
            var stars = new Material("Stars", Shaders.Unlit) { Blend = MaterialBlend.Additive, DrawQueue = 2502, ReceivesFog = false, Bends = false, DoubleSided = true };
            Kit.Solid("Stars", Stars(), root.Transform, Vector3.Zero, stars);
        }
        if (look.DiscSize > 0f)
        {
            var glow = new Material("Sky disc", Shaders.Unlit)
            {
                Blend = MaterialBlend.Additive, DrawQueue = 2503, ReceivesFog = false, Bends = false, DoubleSided = true,
                Texture = Textures.RadialGlow, Color = look.DiscColor,
            };
            var dir = Vector3.Normalize(sunDirection);
            float size = look.DiscSize / 100f;
            var disc = Kit.Solid("Disc", Meshes.Quad(size, size), root.Transform, dir * 0.97f, glow);
            disc.Transform.LocalRotation = Rotation.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
            var halo = Kit.Solid("Halo", Meshes.Quad(size * 4f, size * 4f), root.Transform, dir * 0.98f,
                new Material(glow) { Color = new Color(look.DiscColor.R, look.DiscColor.G, look.DiscColor.B, 0.35f) });
            halo.Transform.LocalRotation = disc.Transform.LocalRotation;
        }
        return sky;
    }

    /// <summary>A unit sphere coloured from the horizon (and below it) up to the zenith.</summary>
    static Mesh Dome(Color zenith, Color horizon)
    {
        var mesh = Meshes.Sphere(1f, 24, 12);
        var colors = new Color32[mesh.VertexCount];
        var positions = mesh.Positions;
        for (int i = 0; i < colors.Length; i++)
        {
            float t = MathF.Pow(MathX.Clamp01(positions[i].Y / 0.8f), 0.55f);
            colors[i] = (Color32)new Color(horizon.R + (zenith.R - horizon.R) * t, horizon.G + (zenith.G - horizon.G) * t, horizon.B + (zenith.B - horizon.B) * t);
        }
        mesh.SetColors(colors);
        mesh.Name = "Sky dome";
        return mesh;
    }

    static Mesh Stars()
    {
        var b = new MeshBuilder();
        var rng = new Rng(7);
        for (int i = 0; i < 260; i++)
        {
            var d = rng.OnUnitSphere;
            if (d.Y < 0.12f) d.Y = 0.12f + rng.Value * 0.8f;
            d = Vector3.Normalize(d) * 0.96f;
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)) * (0.0016f + rng.Value * 0.002f);
            if (!float.IsFinite(right.X)) continue;
            var up = Vector3.Normalize(Vector3.Cross(d, right)) * right.Length();
            byte v = (byte)(150 + rng.Range(0, 105));
            b.Color = new Color32(v, v, (byte)Math.Min(255, v + 20), 255);
            b.Face(d, right, up);
        }
        return b.ToMesh(name: "Stars");
    }
}
