using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Camera helpers around a logical 2D view size and the 1080 x 1920 reference screen.</summary>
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
}
