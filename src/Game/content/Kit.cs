using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

/// <summary>Building blocks for scenes made in code: materials, cars, road pieces, barriers and props (see the Kit*.cs files).</summary>
public static partial class Kit
{
    public const string CustomColorProperty = Kavo_VehicleUpgrade_PaintManager.CustomColorProperty;

    static readonly Dictionary<string, object> sharedParts = new();

    /// <summary>One mesh or material per key for things built many times (props, traffic): copies that share mesh
    /// and material are drawn together in one call. Only for parts no code changes on one copy.</summary>
    internal static T Shared<T>(string key, Func<T> make) where T : class
    {
        lock (sharedParts)
            if (sharedParts.TryGetValue(key, out var found)) return (T)found;
        var made = make();
        lock (sharedParts)
        {
            if (sharedParts.TryGetValue(key, out var found)) return (T)found;
            sharedParts[key] = made;
        }
        return made;
    }

    /// <summary>The shared copy when <paramref name="shared"/>, else a new one.</summary>
    static T Shared<T>(bool shared, string key, Func<T> make) where T : class => shared ? Shared(key, make) : make();

    /// <summary>Car paint: lit, white base tinted by "_Custom_color" (what the paint code sets).</summary>
    public static Material Paint(Color color, string name = "Paint")
    {
        var m = new Material(name);
        m.SetColor(CustomColorProperty, color);
        return m;
    }

    /// <summary>A plain lit colour.</summary>
    public static Material Matte(Color color, string name = "Matte") => new(name) { Color = color };

    /// <summary>Unlit, glowing in its colour (lamps, tail lights).</summary>
    public static Material Emissive(Color color, string name = "Emissive")
    {
        var m = new Material(name, Shaders.Unlit) { Color = color };
        m.SetColor(Material.EmissionColorProperty, new Color(color.R * 0.3f, color.G * 0.3f, color.B * 0.3f, 1f));
        return m;
    }

    /// <summary>Dark tinted glass.</summary>
    public static Material Glass(string name = "Glass") => new(name) { Color = new Color(0.1f, 0.14f, 0.2f) };

    /// <summary>A new object under <paramref name="parent"/> drawing a mesh with the given materials (one per sub-mesh).</summary>
    public static MeshRenderer Solid(string name, Mesh mesh, Transform? parent, Vector3 localPosition, params Material[] materials)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
        return r;
    }

    /// <summary>A soft dark ellipse lying just above the ground, for under cars. It is its own object so code can keep it flat.</summary>
    public static MeshRenderer BlobShadow(Transform? parent, float width, float length, float opacity = 0.6f, bool shared = false)
    {
        Material Make() => new("Blob shadow", Shaders.Unlit)
        {
            Blend = MaterialBlend.Transparent, DrawQueue = 2900, Texture = Textures.BlobShadow,
            Color = new Color(1, 1, 1, opacity), ReceivesFog = false,
        };
        var m = Shared(shared, $"blob shadow {opacity}", Make);
        if (!shared) return Solid("Shadow", Meshes.Plane(width, length), parent, new Vector3(0, 0.01f, 0), m);
        // shared copies of every size draw one scaled plane: shadows of different cars that follow each other in
        // the far-to-near order then go in one draw
        var r = Solid("Shadow", Shared("blob shadow", () => Meshes.Plane(1f, 1f)), parent, new Vector3(0, 0.01f, 0), m);
        r.Transform.LocalScale = new Vector3(width, 1f, length);
        return r;
    }
}
