using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>
/// Camera helpers around a logical 2D view size and the 1080 x 1920 reference screen. Cameras here are
/// perspective: where a 2D view needs a size (half its height in world units), it is the half height of
/// the view at the plane z = 0, the plane a 2D scene lies in.
/// </summary>
public class CameraUtils : Behaviour
{
    public enum LimitType
    {
        MaxLimitX = 0,
        MinLimitX = 1,
        MaxLimitY = 2,
        MinLimitY = 3,
    }

    static Vector2 sizeCamera;

    public static float XScale => Runtime.Backend.ScreenWidth / 1080f;

    public static float YScale => Runtime.Backend.ScreenHeight / 1920f;

    public static void SetSize(Vector2 size) => sizeCamera = size;

    public static Vector2 GetSize() => sizeCamera;

    public static float GetLimitCamera(Vector3 posCamera, LimitType limitType) => limitType switch
    {
        LimitType.MaxLimitX => posCamera.X + sizeCamera.X / 2f,
        LimitType.MinLimitX => posCamera.X - sizeCamera.X / 2f,
        LimitType.MaxLimitY => posCamera.Y + sizeCamera.Y / 2f,
        LimitType.MinLimitY => posCamera.Y - sizeCamera.Y / 2f,
        _ => 0f,
    };

    public static Bounds GetBounds(Vector3 posCamera) =>
        new(new Vector3(posCamera.X, posCamera.Y, 0f), new Vector3(sizeCamera.X, sizeCamera.Y, 0f));

    /// <summary>Whether the view box holds the point; the box has no depth, so only points at z = 0 qualify.</summary>
    public static bool IsObjectVisibleOnCamera(Vector3 posCamera, Vector3 pos) => GetBounds(posCamera).Contains(pos);

    public static bool IsObjectVisibleOnCamera(Vector3 posCamera, Bounds other)
    {
        other.Center = new Vector3(other.Center.X, other.Center.Y, 0f);
        return GetBounds(posCamera).Intersects(other);
    }

    public static float WorldWidth(Camera camera) => 2f * ViewSize(camera) * camera.Aspect;

    public static float WorldHeight(Camera camera) => 2f * ViewSize(camera);

    /// <summary>The point of the 2D plane under a GUI point (window pixels from the lower-left corner, y up).</summary>
    public static Vector3 GUIPositionToWorldPosition(Camera camera, Vector2 guiPosition) =>
        camera.ScreenToWorld(new Vector3(guiPosition, ViewDistance(camera)));

    public static Vector3 GUIDeltaToWorldDelta(Camera camera, Vector2 guiDelta) =>
        GUIPositionToWorldPosition(camera, guiDelta) - GUIPositionToWorldPosition(camera, Vector2.Zero);

    public static bool IsObjectVisible(Camera camera, Renderer renderer) => camera.CanSee(renderer.Bounds);

    /// <summary>Inside the view's width and height, and in front of the camera (behind it the projection mirrors).</summary>
    public static bool IsPointVisible(Camera camera, Vector3 point)
    {
        var v = WorldToViewport(camera, point);
        return v.Z > 0f && v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f;
    }

    /// <summary>On the inner side of all six planes of the view.</summary>
    public static bool IsTargetVisible(Transform transform, Camera camera) => camera.Frustum.Contains(transform.Position);

    public static Rect OrthographicVisibleRect(Camera camera)
    {
        float size = ViewSize(camera), aspect = camera.Aspect;
        var p = camera.Transform.Position;
        return new Rect(p.X - aspect * size, p.Y - size, aspect * size * 2f, size * 2f);
    }

    /// <summary>Centres the camera on the target's world x and y, keeping its own z.</summary>
    public static void FocusOn2D(Camera camera, Transform target)
    {
        var t = target.Position;
        camera.Transform.Position = new Vector3(t.X, t.Y, camera.Transform.Position.Z);
    }

    /// <summary>0..1 across the camera's part of the screen, y from the bottom; z the distance in front of the camera.</summary>
    internal static Vector3 WorldToViewport(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreen(world);
        var r = camera.PixelRect;
        return new Vector3((s.X - r.X) / r.Width, (s.Y - r.Y) / r.Height, s.Z);
    }

    /// <summary>Half the view height at the 2D plane.</summary>
    static float ViewSize(Camera camera) => ViewDistance(camera) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

    /// <summary>How far along its view axis the camera meets the plane z = 0; the near plane when it does not face it.</summary>
    static float ViewDistance(Camera camera)
    {
        var t = camera.Transform;
        float fz = t.Forward.Z;
        if (MathF.Abs(fz) > 1e-6f)
        {
            float d = -t.Position.Z / fz;
            if (d > camera.NearClip) return d;
        }
        return camera.NearClip;
    }
}
