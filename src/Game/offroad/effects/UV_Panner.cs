using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Scrolls the main texture of its renderer's shared material with game time (running water, a moving
/// banner); a trigger or button toggles it.</summary>
public sealed class UV_Panner : Behaviour
{
    public float horizontalScrollSpeed = 0.25f;
    public float verticalScrollSpeed = 0.25f;
    public bool scroll = true;

    Renderer? target;

    protected override void OnCreated() => target = SceneObject.GetComponent<Renderer>();

    protected override void OnFixedStep()
    {
        if (!scroll || target?.SharedMaterial is not { } m) return;
        float t = Clock.Time;
        m.TextureOffset = new Vector2(t * horizontalScrollSpeed, t * verticalScrollSpeed);
    }

    public void DoActivateTrigger() => scroll = !scroll;
}
