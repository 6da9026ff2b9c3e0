using System.Collections;
using System.Numerics;
using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>Pops a row of elements one after the other each time it is enabled: its own object at once, then each
/// active object of its subtree 0.04 s after the one before, each scaled up by 10 % and eased back. Delays and
/// durations are real time, so the row settles under a paused game too.</summary>
public class Lumo_UI_LayoutGroupElementPopper : Behaviour
{
    public const float StepsPerSecond = 25f;
    public const float PopScale = 1.1f;
    public const float Rate = 5f;
    public const float Duration = 1.5f;

    bool initialized;
    Transform[] elements = Array.Empty<Transform>();
    Vector3[] defaultScale = Array.Empty<Vector3>();

    public IReadOnlyList<Transform> Elements => elements;

    protected override void OnEnabled()
    {
        if (!initialized)
        {
            initialized = true;
            var found = new List<Transform>();
            Collect(Transform, found);
            elements = found.ToArray();
            defaultScale = new Vector3[elements.Length];
        }
        for (int i = 0; i < elements.Length; i++)
        {
            if (defaultScale[i] == Vector3.Zero) defaultScale[i] = elements[i].LocalScale;
            else elements[i].LocalScale = defaultScale[i];
        }
        for (int i = 0; i < elements.Length; i++) StartRoutine(Pop(elements[i], i / StepsPerSecond, defaultScale[i]));
    }

    protected override void OnDisabled()
    {
        for (int i = 0; i < elements.Length; i++)
            if (elements[i].Exists() && defaultScale[i] != Vector3.Zero) elements[i].LocalScale = defaultScale[i];
    }

    static void Collect(Transform t, List<Transform> into)
    {
        if (!t.SceneObject.ActiveSelf) return;
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    public IEnumerator Pop(Transform element, float waitForSeconds, Vector3 scale)
    {
        if (waitForSeconds > 0f) yield return new WaitRealSeconds(waitForSeconds);
        if (!element.Exists()) yield break;
        element.LocalScale = scale * PopScale;
        for (float timer = Duration; timer > 0f; timer -= Clock.UnscaledDelta)
        {
            element.LocalScale = UiApproach.Step(element.LocalScale, scale, Rate);
            yield return null;
        }
        element.LocalScale = scale;
    }
}
