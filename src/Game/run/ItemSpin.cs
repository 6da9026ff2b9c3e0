using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Turns a pickup's model about the vertical axis, bobs it a little and lets its glint flare now and then, on
/// game time (a stopped game holds it still).</summary>
public class ItemSpin : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float degreesPerSecond = 120f;
    public float bobHeight = 0.15f;
    public float bobPerSecond = 1.2f;
    /// <summary>Seconds between two glints, and how long one lasts.</summary>
    public float glintPeriod = 1.6f, glintLength = 0.35f;
    public Transform? model;
    public FacingSprite? glint;
    public Vector2 glintSize = new(1.2f, 1.2f);
    float phase, baseY;

    protected override void OnStarted()
    {
        if (model.Exists()) baseY = model!.LocalPosition.Y;
        // pickups side by side do not turn and glint in step
        phase = (Transform.Position.Z * 0.37f) % glintPeriod;
    }

    protected override void OnFrame()
    {
        float dt = Clock.FrameDelta;
        if (dt <= 0f) return;
        phase += dt;
        if (model.Exists())
        {
            model!.LocalRotation = Rotation.Euler(0f, phase * degreesPerSecond % 360f, 0f);
            var p = model.LocalPosition;
            model.LocalPosition = new Vector3(p.X, baseY + bobHeight * MathF.Sin(phase * bobPerSecond * MathF.Tau), p.Z);
        }
        if (glint.Exists()) glint!.Size = glintSize * GlintScale(phase % glintPeriod, glintLength);
    }

    /// <summary>0 outside a glint, rising to 1 and back over its length.</summary>
    public static float GlintScale(float t, float length) => t < 0f || t > length || length <= 0f ? 0f : MathF.Sin(t / length * MathF.PI);
}
