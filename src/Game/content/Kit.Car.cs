using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Content;

public static partial class Kit
{
    /// <summary>A low-poly car facing +z, wheels on the ground at y = 0. Body slot 0 is the paint (its "_Custom_color" is
    /// <paramref name="paint"/>), 1 glass, 2 dark trim, 3 lamp lenses.</summary>
    public static KitCar Car(CarShape shape, Color paint, Transform? parent = null, string name = "Car", Material? paintMaterial = null,
        bool shared = false)
    {
        var root = new SceneObject(name, parent);
        float L = shape.Length, W = shape.Width, H = shape.Height, r = shape.WheelRadius;
        float clearance = r * 0.55f;
        float beltLine = MathF.Max(clearance + 0.35f, H * 0.58f);
        float bodyH = beltLine - clearance;
        float cabinL = L * Math.Clamp(shape.Cabin, 0.2f, 0.95f);
        float cabinZ = -L * shape.CabinOffset;
        float cabinH = H - beltLine;

        float lampY = clearance + bodyH * 0.62f;
        // the far copy has flat sides instead of rounded ones, and carries the tyres
        Mesh BuildBody(bool far)
        {
            var b = new MeshBuilder();
            var body = far ? Meshes.Box(new Vector3(W, bodyH, L)) : Meshes.RoundedBox(new Vector3(W, bodyH, L), MathF.Min(0.18f, bodyH * 0.4f), 2);
            b.Append(body, Matrix4x4.CreateTranslation(0, clearance + bodyH * 0.5f, 0));
            // a thin roof panel in paint over the glass cabin
            var roofTop = new Vector2(W * 0.78f, cabinL * 0.62f);
            b.Append(Meshes.Box(new Vector3(roofTop.X + 0.04f, 0.05f, roofTop.Y + 0.04f)), Matrix4x4.CreateTranslation(0, H - 0.02f, cabinZ - cabinL * 0.06f));
            if (shape.Spoiler)
            {
                // a wing over the boot on two posts
                float wingY = beltLine + 0.22f, wingZ = -L * 0.5f + 0.25f;
                b.Box(new Vector3(0, wingY, wingZ), new Vector3(W * 0.92f, 0.05f, 0.32f));
                b.Box(new Vector3(-W * 0.3f, (beltLine + wingY) * 0.5f, wingZ), new Vector3(0.06f, wingY - beltLine, 0.12f));
                b.Box(new Vector3(W * 0.3f, (beltLine + wingY) * 0.5f, wingZ), new Vector3(0.06f, wingY - beltLine, 0.12f));
            }
            b.NextSubMesh();
            Meshes.AddTapered(b, new Vector3(0, beltLine - 0.02f, cabinZ), new Vector2(W * 0.9f, cabinL), roofTop, cabinH - 0.03f, -cabinL * 0.06f);
            b.NextSubMesh();
            // bumpers and sills
            b.Box(new Vector3(0, clearance + 0.12f, L * 0.5f), new Vector3(W * 1.01f, 0.22f, 0.14f));
            b.Box(new Vector3(0, clearance + 0.12f, -L * 0.5f), new Vector3(W * 1.01f, 0.22f, 0.14f));
            // the sills are a thin dark line under the doors, lost in the far copy
            if (!far) b.Box(new Vector3(0, clearance + 0.03f, 0), new Vector3(W * 1.02f, 0.08f, L * 0.7f));
            b.NextSubMesh();
            // lamp lenses: white at the front, red at the back (vertex colours under a white unlit material)
            float lampH = shape.LampHeight;
            void Lens(float x, float width, bool front)
            {
                var c = new Vector3(x, lampY, front ? L * 0.5f + 0.01f : -L * 0.5f - 0.01f);
                // far away only the outer face of a lens shows
                if (!far) b.Box(c, new Vector3(width, lampH, 0.04f));
                else if (front) b.Face(c + new Vector3(0, 0, 0.02f), new Vector3(-width * 0.5f, 0, 0), new Vector3(0, lampH * 0.5f, 0));
                else b.Face(c - new Vector3(0, 0, 0.02f), new Vector3(width * 0.5f, 0, 0), new Vector3(0, lampH * 0.5f, 0));
            }
            b.Color = new Color32(255, 250, 230, 255);
            Lens(-W * 0.34f, W * 0.22f, true);
            Lens(W * 0.34f, W * 0.22f, true);
            b.Color = new Color32(200, 20, 20, 255);
            Lens(-W * 0.36f, W * 0.2f, false);
            Lens(W * 0.36f, W * 0.2f, false);
            if (shape.Stripe || shape.RoofSign)
            {
                b.Color = (Color32)shape.StripeColor;
                float sw = W * 0.16f;
                if (shape.Stripe)
                {
                    b.Box(new Vector3(0, beltLine + 0.005f, cabinZ + cabinL * 0.5f + (L * 0.5f - cabinZ - cabinL * 0.5f) * 0.5f), new Vector3(sw, 0.02f, L * 0.5f - cabinZ - cabinL * 0.5f));
                    b.Box(new Vector3(0, H + 0.012f, cabinZ - cabinL * 0.06f), new Vector3(sw, 0.02f, roofTop.Y));
                    b.Box(new Vector3(0, beltLine + 0.005f, (cabinZ - cabinL * 0.5f - L * 0.5f) * 0.5f), new Vector3(sw, 0.02f, L * 0.5f + cabinZ - cabinL * 0.5f));
                }
                if (shape.RoofSign) b.Box(new Vector3(0, H + 0.12f, cabinZ), new Vector3(W * 0.4f, 0.2f, 0.28f));
            }
            if (far)
            {
                b.Color = new Color32(255, 255, 255, 255);
                b.NextSubMesh();
                for (int i = 0; i < 4; i++) b.Append(Meshes.Wheel(r, shape.WheelWidth, FarWheelSegments), WheelAt(i));
            }
            return b.ToMesh(name: name + (far ? " far" : " body"));
        }
        float axle = L * shape.Wheelbase * 0.5f;
        float track = W * 0.5f - shape.WheelWidth * 0.5f + 0.02f;
        // wheel i (front left, front right, rear left, rear right) with its rim facing outward on both sides
        Matrix4x4 WheelAt(int i)
        {
            float x = i % 2 == 0 ? -track : track;
            var at = Matrix4x4.CreateTranslation(x, r, i < 2 ? axle : -axle);
            return x < 0 ? Matrix4x4.CreateRotationY(MathF.PI) * at : at;
        }
        // shared copies (traffic) use one body, wheel and set of materials per model and paint
        var bodyMesh = Shared(shared, $"car body {name} {shape}", () => BuildBody(far: false));

        var paintMat = paintMaterial ?? Shared(shared, $"car paint {name} {paint}", () => Paint(paint, name + " paint"));
        Material[] bodyMaterials = [paintMat, Shared(shared, "car glass", () => Glass()),
            Shared(shared, "car trim", () => Matte(new Color(0.08f, 0.08f, 0.09f), "Trim")), Lamp()];
        var bodyR = Solid("Body", bodyMesh, root.Transform, Vector3.Zero, bodyMaterials);

        var wheelMesh = Shared(shared, $"car wheel {r} {shape.WheelWidth}", () => WheelMesh(r, shape.WheelWidth));
        var tyre = Shared(shared, "car tyre", () => Matte(new Color(0.07f, 0.07f, 0.07f), "Tyre"));
        var rim = Shared(shared, $"car rim {shape.RimColor}", () => Matte(shape.RimColor, "Rim"));
        var wheels = new Transform[4];
        var wheelRenderers = new Renderer[4];
        string[] names = { "Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR" };
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -track : track;
            float z = i < 2 ? axle : -axle;
            var w = Solid(names[i], wheelMesh, root.Transform, new Vector3(x, r, z), tyre, rim);
            // the rim faces outward on both sides
            if (x < 0) w.Transform.LocalRotation = Rotation.Euler(0, 180, 0);
            wheels[i] = w.Transform;
            wheelRenderers[i] = w;
        }
        if (shared)
        {
            // traffic fills the road far ahead: there one mesh with a fifth of the triangles stands in for body and
            // wheels (a few pixels across, whose spin and rims nobody sees at that size)
            var farMesh = Shared($"car far {name} {shape}", () => BuildBody(far: true));
            var farR = Solid("Body far", farMesh, root.Transform, Vector3.Zero, [.. bodyMaterials, tyre]);
            var detail = new FarDetail();
            detail.Add(bodyR, farR);
            foreach (var w in wheelRenderers) detail.AddNear(w);
            detail.Apply(root, measureToBounds: false);
        }
        var head = LightGroup("HeadLights", root.Transform, new Color(1f, 0.97f, 0.85f), new Vector3(W * 0.34f, lampY, L * 0.5f + 0.05f), 1.2f, shared);
        var brake = LightGroup("BrakeLights", root.Transform, new Color(1f, 0.08f, 0.05f), new Vector3(W * 0.36f, lampY, -L * 0.5f - 0.05f), 0.8f, shared);
        var reverse = LightGroup("ReverseLights", root.Transform, new Color(1f, 1f, 1f), new Vector3(W * 0.16f, lampY - 0.02f, -L * 0.5f - 0.05f), 0.4f, shared);
        var amber = new Color(1f, 0.55f, 0.05f);
        var left = Indicators("IndicatorLeft", root.Transform, amber, new Vector3(-W * 0.47f, lampY - 0.1f, L * 0.5f), new Vector3(-W * 0.47f, lampY - 0.1f, -L * 0.5f), shared);
        var right = Indicators("IndicatorRight", root.Transform, amber, new Vector3(W * 0.47f, lampY - 0.1f, L * 0.5f), new Vector3(W * 0.47f, lampY - 0.1f, -L * 0.5f), shared);
        foreach (var g in new[] { head, brake, reverse, left, right }) g.SetActive(false);
        var shadow = BlobShadow(root.Transform, W * 1.25f, L * 1.15f, shared: shared);
        return new KitCar(root, bodyR, paintMat, wheels, head, brake, shadow, reverse, left, right);
    }

    const int FarWheelSegments = 6;

    static Material Lamp() => Shared("car lamp lens", () => new Material("Lamp lens", Shaders.Unlit) { Color = new Color(0.85f, 0.85f, 0.85f) });

    /// <summary>A tyre with a rim disc on its outer (+x) side: slot 0 tyre, slot 1 rim.</summary>
    public static Mesh WheelMesh(float radius, float width, int segments = 14)
    {
        var tyre = Meshes.Wheel(radius, width, segments);
        var rim = Meshes.Wheel(radius * 0.62f, 0.02f, segments);
        return Meshes.Merge(new MeshPart(tyre, Matrix4x4.Identity, 0), new MeshPart(rim, Matrix4x4.CreateTranslation(width * 0.5f, 0, 0), 1));
    }

    /// <summary>One side's blinkers: a small glowing lamp at the front and at the back corner.</summary>
    static SceneObject Indicators(string name, Transform parent, Color color, Vector3 front, Vector3 back, bool shared)
    {
        var group = new SceneObject(name, parent);
        var mat = Shared(shared, $"indicator {name} {color}", () => Emissive(color, name));
        var lens = Shared("indicator lens", () => Meshes.Box(new Vector3(0.1f, 0.07f, 0.06f)));
        Solid(name + " front", lens, group.Transform, front + new Vector3(0, 0, 0.02f), mat);
        Solid(name + " back", lens, group.Transform, back - new Vector3(0, 0, 0.02f), mat);
        return group;
    }

    /// <summary>A pair of glowing lamps (mirrored in x) with small point lights for the glow.</summary>
    static SceneObject LightGroup(string name, Transform parent, Color color, Vector3 right, float glow, bool shared)
    {
        var group = new SceneObject(name, parent);
        var mat = Shared(shared, $"light {name} {color}", () => Emissive(color, name));
        for (int side = -1; side <= 1; side += 2) LampAt(name, group.Transform, mat, new Vector3(right.X * side, right.Y, right.Z), color, glow);
        return group;
    }

    /// <summary>One glowing lens with a small point light as its glow, under <paramref name="parent"/>.</summary>
    static void LampAt(string name, Transform parent, Material mat, Vector3 at, Color color, float glow)
    {
        Solid(name + " lamp", Shared("car lamp", () => Meshes.Box(new Vector3(0.3f, 0.1f, 0.03f))), parent, at, mat);
        var l = new SceneObject(name + " glow", parent);
        l.Transform.LocalPosition = at;
        var light = l.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = 6f;
        light.GlowSize = glow;
    }

    /// <summary>Four amber indicator lamps at the corners of a kit car (front left, front right, rear left, rear
    /// right), each its own object so code can tell the sides apart by local x; all start off.</summary>
    public static SceneObject[] Indicators(KitCar car, CarShape shape)
    {
        var amber = new Color(1f, 0.62f, 0.08f);
        // traffic only switches these on and off, so every car shares the material
        var mat = Shared("indicator", () => Emissive(amber, "Indicator"));
        float y = shape.WheelRadius * 0.55f + (MathF.Max(shape.WheelRadius * 0.55f + 0.35f, shape.Height * 0.58f) - shape.WheelRadius * 0.55f) * 0.45f;
        float x = shape.Width * 0.46f, z = shape.Length * 0.5f + 0.05f;
        var lamps = new SceneObject[4];
        string[] names = { "Indicator FL", "Indicator FR", "Indicator RL", "Indicator RR" };
        for (int i = 0; i < 4; i++)
        {
            var o = new SceneObject(names[i], car.Root.Transform);
            o.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -x : x, y, i < 2 ? z : -z);
            LampAt(names[i], o.Transform, mat, Vector3.Zero, amber, 0.7f);
            o.SetActive(false);
            lamps[i] = o;
        }
        return lamps;
    }
}
