/*
 * Init sets the text, speed, lifetime and a sideways goal, and OnFrame then drives everything from
 * alpha, which falls from 1 to 0. Init needs the label that OnCreated looks up.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>A text that rises, drifts to a random side, shrinks and fades, then removes itself.</summary>
public class FlyingText : Behaviour
{
    public float alpha = 1f;
    public float speed = 1f;
    public float duration = 2f;
    Label? messess;
    Vector2 startScale;
    Vector2 randomPosX;

    protected override void OnCreated()
    {
        messess = GetComponent<Label>();
        startScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
    }

    public void Init(string text, float speed, float duration)
    {
        this.speed = speed;
        this.duration = duration;
        if (messess.Exists()) messess.Text = text;
        randomPosX.X = Rng.Shared.Range(-1f, 1f);
    }

    protected override void OnFrame()
    {
        if (alpha <= 0f)
        {
            Destroy(SceneObject);
            return;
        }
        float dt = Clock.Delta;
        float t = Rng.Shared.Range(0.5f, 0.9f);
        var p = Transform.LocalPosition;
        // The random weight covers 50 to 90 percent of the step: with speed 100 and dt 0.02 the
        // rise is 1 to 1.8 units.
        Transform.LocalPosition = Vector3.Lerp(p, new Vector3(randomPosX.X, p.Y + speed * dt, p.Z), t);
        // A duration of 2 takes two seconds; zero or less ends the text this frame.
        alpha -= duration > 0f ? dt / duration : 1f;
        if (messess.Exists()) messess.Color = messess.Color.WithAlpha(Math.Max(0f, alpha));
        // Alpha 1 gives full size and alpha 0 half size.
        float s = 0.5f + alpha / 2f;
        Transform.LocalScale = new Vector3(s * startScale.X, s * startScale.Y, 0f);
        if (alpha <= 0f) Destroy(SceneObject);
    }
}
