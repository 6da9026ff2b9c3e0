/*
 * Turns the card towards the player-tagged object, once at the end of the first frame and then
 * every updateInterval seconds while isVisible is false. The renderer's visibility event keeps
 * that flag current while the component is enabled, and the Aim routine reads it.
 */
using System.Collections;
using Lumo.Engine;

namespace Dravik;

/// <summary>A cloud card that faces the player, turned only while no camera sees it, so it never turns in view.</summary>
public sealed class Cloud_Billboard : Behaviour
{
    public float updateInterval = 1f;
    public Transform? target;
    public bool isVisible;

    Renderer? shown;

    protected override void OnCreated() => StartRoutine(Aim());

    protected override void OnEnabled()
    {
        shown ??= GetComponent<Renderer>();
        if (shown == null) return;
        // The event reports only changes, so the state at the moment of subscribing is read here.
        isVisible = shown.IsVisible;
        shown.VisibilityChanged += OnVisibility;
    }

    protected override void OnDisabled()
    {
        if (shown != null) shown.VisibilityChanged -= OnVisibility;
    }

    void OnVisibility(Renderer _, bool visible) => isVisible = visible;

    IEnumerator Aim()
    {
        yield return WaitEndOfFrame.Instance;
        FindTarget();
        if (target != null) Transform.LookAt(target.Position);
        var wait = new WaitSeconds(updateInterval);
        while (true)
        {
            yield return wait;
            // Searches again once the target is destroyed; until one is found the card keeps its
            // last rotation.
            if (target == null || target.IsDestroyed) FindTarget();
            if (!isVisible && target != null) Transform.LookAt(target.Position);
        }
    }

    void FindTarget() => target = SceneObject.FindWithTag(Race_Manager.PlayerTag)?.Transform;
}
