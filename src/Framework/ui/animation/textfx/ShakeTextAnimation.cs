using System.Numerics;
using Lumo.Engine;

namespace Plovix;

/// <summary>Shakes the characters inside "shake" links; the shake dies down and each new written character restarts it.</summary>
public class ShakeTextAnimation : LinkTextAnimation
{
    public float maxShakeAmount = 0.5f;
    /// <summary>Per second.</summary>
    public float decayRate = 1f;
    float currentShakeAmount;

    public float CurrentShakeAmount => currentShakeAmount;

    protected override string LinkId => "shake";

    protected override void OnCreated()
    {
        base.OnCreated();
        currentShakeAmount = maxShakeAmount;
    }

    /// <summary>A typewriter's step: any character but a blank restarts the shake.</summary>
    public void TextWriterDelta(string character)
    {
        if (character != " ") currentShakeAmount = maxShakeAmount;
    }

    protected override void Move(int index, Vector3[] vertices, int v)
    {
        if (currentShakeAmount <= 0f) return;
        var r = Rng.Shared.InsideUnitCircle * currentShakeAmount;
        var d = new Vector3(r.X, r.Y, 0f);
        for (int k = v; k < v + 4; k++) vertices[k] += d;
    }

    protected override void AfterPass() => currentShakeAmount = Math.Max(0f, currentShakeAmount - decayRate * Clock.Delta);
}
