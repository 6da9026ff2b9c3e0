using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>The sky of a theme scene: its dome stays centred on the main camera and scaled inside its draw distance,
/// and the fog is held inside that distance so far geometry melts into the horizon.</summary>
[RunOrder(1000)]
public sealed class ThemeSky : Behaviour
{
    /// <summary>Share of the camera's far clip at which the dome is drawn; the fog is complete before it.</summary>
    public const float DomeShare = 0.9f;
    public const float FogShare = 0.82f;

    /// <summary>The theme's own fog range, kept when the camera sees farther.</summary>
    public float fogStart, fogEnd;
    public SceneLighting? lighting;

    protected override void OnAfterFrame()
    {
        var cam = Camera.Main;
        if (cam == null) return;
        float far = cam.FarClip;
        Transform.Position = cam.Transform.Position;
        Transform.WorldRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(far * DomeShare);
        if (lighting != null)
        {
            lighting.FogEnd = MathF.Min(fogEnd, far * FogShare);
            lighting.FogStart = MathF.Min(fogStart, lighting.FogEnd * 0.5f);
        }
    }
}
