using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>Lights a flat part of the showroom (the floor, the turntable's top) once into a picture instead of every
/// pixel every frame. A flat surface facing up under still lights comes out the same wherever the camera is, so the
/// sun, the ambient light and the point lights are worked out per texel, as the lit shader does per pixel, and the
/// surface is drawn unlit with that picture (fog still applies). On software GL the lit floor was the dearest part of
/// a still menu's frame. The picture lies as the plane's and the disc's texture does: u along x, v along z, over
/// <see cref="extent"/>. The lights are watched: when one changes the picture is lit again; with more point lights than
/// a view shades, or a bent world, the surface goes back to its lit material.</summary>
public class ShowroomFloorLight : Behaviour
{
    public const int Size = 256;
    /// <summary>Point lights a view shades; more, and which ones light the floor depends on the camera.</summary>
    const int MaxLights = CameraView.MaxShadingLights;

    public MeshRenderer? floor;
    /// <summary>The floor's width and length, centred on its object.</summary>
    public Vector2 extent = new(80f, 80f);

    Material? lit, baked;
    Texture? picture;
    // what the picture was lit with
    readonly Vector4[] lightPos = new Vector4[MaxLights], lightColor = new Vector4[MaxLights];
    readonly Vector4[] seenPos = new Vector4[MaxLights], seenColor = new Vector4[MaxLights];
    int seenCount = -1;
    Vector3 seenSunDir, seenSun, seenAmbient, seenAt;

    public bool IsBaked => floor.Exists() && baked != null && floor!.SharedMaterial == baked;

    protected override void OnStarted()
    {
        if (!floor.Exists()) return;
        lit = floor!.SharedMaterial;
        if (lit == null) return;
        picture = new Texture(Size, Size, "Showroom Floor Light") { Wrap = TextureWrap.Clamp };
        baked = new Material(lit.Name + " (lit once)", Shaders.Unlit) { Texture = picture, DrawQueue = lit.DrawQueue, ReceivesFog = lit.ReceivesFog };
        Refresh();
    }

    protected override void OnAfterFrame() => Refresh();

    void Refresh()
    {
        if (!floor.Exists() || lit == null || baked == null) return;
        var world = RenderWorld.Current;
        int count = 0;
        bool bakeable = world.Bend == null;
        var lights = world.Lights;
        for (int i = 0; i < lights.Count && bakeable; i++)
        {
            var l = lights[i];
            if (l.Type == LightType.Directional || l.Intensity <= 0f || l.Range <= 0f) continue;
            if (count == MaxLights) { bakeable = false; break; }
            var p = l.Transform.Position;
            lightPos[count] = new Vector4(p, l.Range);
            lightColor[count] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, 1f);
            count++;
        }
        if (!bakeable || lit.Texture != null || lit.Shader != Shaders.Lit)
        {
            floor!.SharedMaterial = lit;
            seenCount = -1;
            return;
        }
        var sun = world.Sun;
        var sunDir = sun != null ? sun.Transform.Forward : -Vector3.UnitY;
        var sunColor = sun != null ? new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : Vector3.Zero;
        var a = world.LightingOf(Scenes.Active).Ambient;
        var ambient = new Vector3(a.R, a.G, a.B);
        var at = floor!.Transform.Position;
        if (count == seenCount && sunDir == seenSunDir && sunColor == seenSun && ambient == seenAmbient && at == seenAt
            && lightPos.AsSpan(0, count).SequenceEqual(seenPos.AsSpan(0, count))
            && lightColor.AsSpan(0, count).SequenceEqual(seenColor.AsSpan(0, count)))
            return;
        seenCount = count;
        seenSunDir = sunDir; seenSun = sunColor; seenAmbient = ambient; seenAt = at;
        lightPos.AsSpan(0, count).CopyTo(seenPos);
        lightColor.AsSpan(0, count).CopyTo(seenColor);
        Bake(picture!, lit.Color, at, extent, sunDir, sunColor, ambient, lightPos.AsSpan(0, count), lightColor.AsSpan(0, count));
        floor.SharedMaterial = baked;
    }

    /// <summary>The floor's colour under the lights at each texel's centre: the lit shader's sum for an upward normal,
    /// times the floor's colour.</summary>
    public static void Bake(Texture picture, Color albedo, Vector3 centre, Vector2 extent, Vector3 sunDir, Vector3 sunColor,
        Vector3 ambient, ReadOnlySpan<Vector4> lightPos, ReadOnlySpan<Vector4> lightColor)
    {
        var n = Vector3.UnitY;
        // an upward normal sees the whole sky
        var lightBase = ambient + sunColor * MathF.Max(Vector3.Dot(n, -sunDir), 0f);
        var colour = new Vector3(albedo.R, albedo.G, albedo.B);
        int w = picture.Width, h = picture.Height;
        var pixels = picture.Pixels;
        for (int y = 0; y < h; y++)
        {
            // the first row is the v = 0 edge, at the floor's -z side
            float z = centre.Z + ((y + 0.5f) / h - 0.5f) * extent.Y;
            for (int x = 0; x < w; x++)
            {
                var p = new Vector3(centre.X + ((x + 0.5f) / w - 0.5f) * extent.X, centre.Y, z);
                var light = lightBase;
                for (int i = 0; i < lightPos.Length; i++)
                {
                    var l = new Vector3(lightPos[i].X, lightPos[i].Y, lightPos[i].Z) - p;
                    float d2 = l.LengthSquared(), r = lightPos[i].W;
                    if (d2 >= r * r) continue;
                    float d = MathF.Sqrt(d2);
                    float reach = 1f - d / r;
                    light += new Vector3(lightColor[i].X, lightColor[i].Y, lightColor[i].Z) * (reach * reach) * MathF.Max(Vector3.Dot(n, l / MathF.Max(d, 0.0001f)), 0f);
                }
                var c = colour * light;
                pixels[y * w + x] = new Color32(Byte(c.X), Byte(c.Y), Byte(c.Z), 255);
            }
        }
        picture.Commit();
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
