using System.Numerics;

namespace Lumo.Engine;

/// <summary>A perspective view of the world. Screen points are window pixels from the lower-left corner, y up (as the
/// pointer and the canvas count them); their z is the distance in front of the camera in world units.</summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    float fieldOfView = 60f, nearClip = 0.3f, farClip = 1000f;

    /// <summary>Vertical field of view in degrees (clamped to 1..179).</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1f, 179f); }
    public float NearClip { get => nearClip; set => nearClip = MathF.Max(0.001f, value); }
    public float FarClip { get => farClip; set => farClip = value; }
    public Color ClearColor { get; set; } = new(0.45f, 0.62f, 0.85f);
    public CameraClear Clear { get; set; } = CameraClear.Color;
    /// <summary>Cameras draw in ascending depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }
    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Per-layer draw distances (32 entries); 0 means the far clip plane.</summary>
    public float[] LayerDrawDistances
    {
        get => layerCull;
        set
        {
            Array.Clear(layerCull);
            if (value != null) Array.Copy(value, layerCull, Math.Min(32, value.Length));
        }
    }
    readonly float[] layerCull = new float[32];
    /// <summary>Part of the screen drawn into, in 0..1 of its width and height (x, y from the lower-left, y up).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    public RenderPath RenderPath { get; set; } = RenderPath.Forward;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Runtime.IsStarted) return null;
            var cams = RenderWorld.Current.cameras;
            for (int i = 0; i < cams.Count; i++) if (cams[i].SceneObject.Tag == MainTag) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>Every enabled camera, in enabling order.</summary>
    public static IReadOnlyList<Camera> All => RenderWorld.Current.cameras;

    protected internal override void OnEnabled() => RenderWorld.Add(RenderWorld.Current.cameras, this);
    protected internal override void OnDisabled() => RenderWorld.Current.cameras.Remove(this);

    // ---- geometry ----

    /// <summary>The pixel rectangle of this camera on the current screen (from the lower-left, y up).</summary>
    public Rect PixelRect => PixelRectFor(Runtime.Backend.ScreenWidth, Runtime.Backend.ScreenHeight);

    public Rect PixelRectFor(int screenWidth, int screenHeight)
    {
        var v = Viewport;
        return new Rect(v.X * screenWidth, v.Y * screenHeight, MathF.Max(1f, v.Width * screenWidth), MathF.Max(1f, v.Height * screenHeight));
    }

    public float Aspect => AspectFor(PixelRect);
    static float AspectFor(Rect r) => r.Width / MathF.Max(1f, r.Height);

    /// <summary>World to view space (x right, y up, z forward); scale of the camera's transform is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.WorldRotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 ProjectionMatrix => Projection(fieldOfView, Aspect, nearClip, farClip);

    /// <summary>View space to clip space for row vectors (v * M): x, y, z in -1..1 after the divide by w = view z.</summary>
    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        float range = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>A world point to screen pixels; z is its distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        var r = PixelRect;
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(r.X + (nx * 0.5f + 0.5f) * r.Width, r.Y + (ny * 0.5f + 0.5f) * r.Height, view.Z);
    }

    /// <summary>A screen point (pixels, z = distance in front of the camera) back to the world.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        var r = PixelRect;
        float nx = (screen.X - r.X) / r.Width * 2f - 1f;
        float ny = (screen.Y - r.Y) / r.Height * 2f - 1f;
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var view = new Vector3(nx * t * AspectFor(r) * screen.Z, ny * t * screen.Z, screen.Z);
        var rot = Transform.WorldRotation;
        return Transform.Position + Vector3.Transform(view, rot);
    }

    /// <summary>The ray from the camera through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var far = ScreenToWorld(new Vector3(screen, 1f));
        var origin = Transform.Position;
        return new Ray(origin, far - origin);
    }

    /// <summary>The view volume in world space.</summary>
    public Frustum Frustum => Frustum.FromMatrix(ViewMatrix * ProjectionMatrix);

    /// <summary>True when the box lies at least partly inside the view volume.</summary>
    public bool CanSee(Bounds worldBounds) => Frustum.Intersects(worldBounds);

    /// <summary>The draw distance of a layer: its cull distance when set, else the far clip plane.</summary>
    public float DrawDistanceOf(int layer)
    {
        if ((uint)layer >= 32u) return farClip;
        float d = layerCull[layer];
        return d > 0f ? MathF.Min(d, farClip) : farClip;
    }
}
