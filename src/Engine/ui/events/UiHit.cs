using System.Numerics;

namespace Lumo.Engine.UI;

/// <summary>A graphic under a screen point.</summary>
public struct UiHit
{
    public Graphic Graphic;
    public readonly SceneObject Object => Graphic.SceneObject;
    public Vector2 ScreenPosition;
    /// <summary>The point on the graphic's plane, in world space.</summary>
    public Vector3 WorldPosition;
    public Canvas Canvas;
}
