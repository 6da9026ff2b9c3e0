using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Vehicle;
using S = Lumo.Game.Content.LumoStyle;

namespace Lumo.Game.Content;

/// <summary>The shared rim and tyre models, registered as "Kavo_ChangableRims" and "Kavo_ChangableTires"; entry 0 of
/// each is the stock one. Models are made at <see cref="Radius"/> and <see cref="Width"/> with the axle along x and
/// the rim face on +x; each car scales its wheel holders to its own wheel size.</summary>
public static class WheelCatalogue
{
    public const float Radius = 0.34f;
    public const float Width = 0.26f;
    public const string RimPrefix = "Wheels/Rim/";
    public const string TirePrefix = "Wheels/Tire/";

    /// <summary>Rim finish and spoke count, in the order of the rim pictures.</summary>
    static readonly (Color Finish, int Spokes)[] RimLooks =
        { (S.Mist, 5), (S.Gold, 6), (S.Slate, 8), (S.Red, 10), (S.Paper, 4), (S.Blue, 12) };

    /// <summary>Tyre size against the stock one, tread blocks round the rim (0: slick) and a sidewall band colour.</summary>
    static readonly (float Size, int Blocks, Color? Band)[] TireLooks =
    {
        (1f, 0, null), (1f, 18, null), (1.02f, 16, S.Paper), (0.98f, 0, S.Red), (1.04f, 24, null),
    };

    static Kavo_ChangableRims? rims;
    static Kavo_ChangableTires? tires;

    public static void Register()
    {
        Assets.Register(Kavo_ChangableRims.ResourceName, () => rims ??= BuildRims());
        Assets.Register(Kavo_ChangableTires.ResourceName, () => tires ??= BuildTires());
    }

    public static int RimCount => RimLooks.Length;
    public static int TireCount => TireLooks.Length;

    static Kavo_ChangableRims BuildRims()
    {
        var asset = DataAsset.Create<Kavo_ChangableRims>();
        // every wheel of a model shares its mesh and materials, so a car's four go to GL as one draw each
        var shared = new (Mesh Mesh, Material Finish)?[RimLooks.Length];
        Material? hub = null;
        asset.rims = RimLooks.Select((look, i) => (Template?)Engine.Templates.Register(RimPrefix + i, root =>
        {
            var (mesh, finish) = shared[i] ??= (RimMesh(look.Spokes), Kit.Matte(look.Finish, "Rim " + i));
            Kit.Solid("Rim", mesh, root.Transform, Vector3.Zero, finish, hub ??= Kit.Matte(new Color(0.1f, 0.1f, 0.11f), "Rim hub"));
        })).ToArray();
        return asset;
    }

    static Kavo_ChangableTires BuildTires()
    {
        var asset = DataAsset.Create<Kavo_ChangableTires>();
        var shared = new (Mesh Mesh, Material Rubber, Material Band)?[TireLooks.Length];
        asset.tires = TireLooks.Select((look, i) => (Template?)Engine.Templates.Register(TirePrefix + i, root =>
        {
            var (mesh, rubber, band) = shared[i] ??= (TireMesh(look.Size, look.Blocks, look.Band != null),
                Kit.Matte(new Color(0.07f, 0.07f, 0.07f), "Tyre " + i), Kit.Matte(look.Band ?? new Color(0.07f, 0.07f, 0.07f), "Tyre band " + i));
            Kit.Solid("Tire", mesh, root.Transform, Vector3.Zero, rubber, band);
        })).ToArray();
        return asset;
    }

    // the parts are built upright (axle along y, outer face toward -y) and then laid along x, face on +x
    static readonly Matrix4x4 Lay = Matrix4x4.CreateRotationZ(MathF.PI / 2f);

    /// <summary>A rim disc on the outer face with spokes from the hub: slot 0 the finish, slot 1 the hub.</summary>
    static Mesh RimMesh(int spokes)
    {
        float face = Width * 0.5f, r = Radius * 0.64f;
        var disc = new MeshBuilder();
        Meshes.AddCylinder(disc, new Vector3(0, -(face - 0.005f), 0), r, 0.02f, 18, true);
        for (int s = 0; s < spokes; s++)
        {
            float a = s * MathF.Tau / spokes;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            AppendBox(disc, new Vector3(0, -(face + 0.012f), 0) + dir * (r * 0.5f), new Vector3(r * 0.9f, 0.02f, 0.035f), a);
        }
        var hub = new MeshBuilder();
        Meshes.AddCylinder(hub, new Vector3(0, -(face + 0.02f), 0), r * 0.22f, 0.03f, 12, true);
        return Meshes.Merge(new MeshPart(disc.ToMesh(), Lay, 0), new MeshPart(hub.ToMesh(), Lay, 1));
    }

    /// <summary>The tyre: slot 0 the rubber with its tread blocks, slot 1 a band on the outer sidewall (when asked).</summary>
    static Mesh TireMesh(float size, int blocks, bool band)
    {
        float r = Radius * size;
        var rubber = new MeshBuilder();
        Meshes.AddCylinder(rubber, Vector3.Zero, r * (blocks > 0 ? 0.97f : 1f), Width, 20, true);
        for (int s = 0; s < blocks; s++)
        {
            float a = s * MathF.Tau / blocks;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            AppendBox(rubber, dir * (r * 0.975f), new Vector3(r * 0.05f, Width * 0.9f, r * 0.16f), a);
        }
        var tyre = new MeshPart(rubber.ToMesh(), Lay, 0);
        if (!band) return Meshes.Merge(tyre);
        var ring = new MeshBuilder();
        Meshes.AddCylinder(ring, new Vector3(0, -(Width * 0.5f + 0.002f), 0), r * 0.86f, 0.004f, 20, true);
        return Meshes.Merge(tyre, new MeshPart(ring.ToMesh(), Lay, 1));
    }

    /// <summary>A box turned about the upright axle so its local x points along the angle <paramref name="a"/>.</summary>
    static void AppendBox(MeshBuilder b, Vector3 at, Vector3 size, float a) =>
        b.Append(Meshes.Box(size), Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(at));
}
