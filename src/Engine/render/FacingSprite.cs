using System.Numerics;

namespace Lumo.Engine;

/// <summary>A textured rectangle at this object's position, drawn facing the camera (or upright, or fixed).</summary>
public sealed class FacingSprite : Renderer
{
    Material? own;
    Texture? texture;
    Vector2 size = Vector2.One;
    int version;

    public Texture? Texture { get => texture; set { texture = value; if (own != null) own.Texture = value; } }
    /// <summary>Multiplies the texture (vertex colour).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Width and height in metres, before the transform's scale.</summary>
    public Vector2 Size { get => size; set { size = value; version++; } }
    /// <summary>Offset of the rectangle's centre from the object's position, in its own right/up axes (0, 0.5) stands it on the position.</summary>
    public Vector2 Anchor { get; set; }
    public FacingMode Facing { get; set; } = FacingMode.Camera;

    /// <summary>The material drawn with: the shared material when set, else an unlit transparent one of its own.</summary>
    public Material DrawMaterial => SharedMaterial ?? (own ??= new Material("FacingSprite", Shaders.Unlit)
    {
        Blend = MaterialBlend.Transparent, DoubleSided = true, Texture = texture,
    });

    public override Bounds LocalBounds
    {
        get
        {
            float r = MathF.Max(size.X, size.Y) * (0.5f + Anchor.Length());
            return new Bounds(Vector3.Zero, new Vector3(r * 2f));
        }
    }

    protected override int LocalBoundsVersion => version;

    internal override void Collect(CameraView view)
    {
        var t = Transform;
        var scale = t.LossyScale;
        Axes(Facing, view, t, out var right, out var up);
        var half = new Vector2(size.X * scale.X, size.Y * scale.Y) * 0.5f;
        var center = t.Position + right * (Anchor.X * half.X * 2f) + up * (Anchor.Y * half.Y * 2f);
        var b = view.Builder;
        b.Reset();
        b.Color = (Color32)Color;
        b.Face(center, right * half.X, up * half.Y);
        var mesh = view.RentMesh();
        b.ToMesh(mesh);
        view.AddMesh(this, mesh, 0, DrawMaterial, Matrix4x4.Identity);
    }

    /// <summary>The right and up axes a camera-facing thing uses in a view.</summary>
    internal static void Axes(FacingMode facing, CameraView view, Transform t, out Vector3 right, out Vector3 up)
    {
        switch (facing)
        {
            case FacingMode.Camera:
                right = Vector3.Transform(Vector3.UnitX, view.Rotation);
                up = Vector3.Transform(Vector3.UnitY, view.Rotation);
                break;
            case FacingMode.Upright:
            {
                var toCam = view.Position - t.Position;
                toCam.Y = 0f;
                // the face looks back at the camera, so its right is the camera's right
                right = toCam.LengthSquared() > 1e-8f ? Vector3.Normalize(Vector3.Cross(toCam, Vector3.UnitY)) : Vector3.UnitX;
                up = Vector3.UnitY;
                break;
            }
            default:
                right = t.Right;
                up = t.Up;
                break;
        }
    }
}
