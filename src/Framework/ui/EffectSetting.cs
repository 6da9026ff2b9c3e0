using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>One named UI particle effect: how many copies, how they drop around the source and how they fly to the target.</summary>
public class EffectSetting
{
    public string name = "";
    public int numberOfEffects = 10;
    public bool isDrop = true;
    public float sphereRadius = 1f;
    public MinMaxFloat delayDrop = new(0f, 0f);
    public MinMaxFloat timeDrop = new(0f, 0f);
    public bool isScaleDrop;
    public float scaleDropStart = 1f, scaleDropEnd = 1f;
    public TypeAnimation typeAnimationDrop = TypeAnimation.Ease;
    public Easing easeDrop = Easing.Linear;
    public Curve curveDrop = Curve.Linear(0f, 0f, 1f, 1f);
    public TypeMove typeMove = TypeMove.Straight;
    public List<Vector3>? paths = new();
    public TypeAnimation typeAnimationMove = TypeAnimation.Ease;
    public Easing easeMove = Easing.Linear;
    public Curve curveMove = Curve.Linear(0f, 0f, 1f, 1f);
    public bool isScaleMove;
    public float scaleMoveStart = 1f, scaleMoveTarget = 1f;
    public MinMaxFloat jumpPower = new(0f, 0f);
    public int jumpNumber;
    public MinMaxFloat midPointOffsetX = new(0f, 0f), midPointOffsetZ = new(0f, 0f);
    public int pointsCount = 10;
    public MinMaxFloat height = new(0f, 0f);
    public MinMaxFloat timeMove = new(0f, 0f);
    public MinMaxFloat delayMove = new(0f, 0f);
    public Action? OnCompleted;

    /// <summary>Set per burst, not stored in the asset.</summary>
    public Vector3 pointSpawn { get; set; }
    public Vector3 pointTarget { get; set; }

    public bool isShowEase => typeAnimationDrop == TypeAnimation.Ease && isDrop;
    public bool isShowCurve => typeAnimationDrop == TypeAnimation.Curve && isDrop;

    /// <summary>A shallow copy: paths, ranges and curves are shared with this setting.</summary>
    public EffectSetting Clone() => (EffectSetting)MemberwiseClone();
}
