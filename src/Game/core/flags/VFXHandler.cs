using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Core;

/// <summary>Hands its effect back to the pool <see cref="lifeTime"/> seconds of game time after it is enabled.</summary>
public class VFXHandler : Behaviour
{
    public float lifeTime = 1f;

    protected override void OnEnabled() => Main.Pool?.Despawn(SceneObject, lifeTime, false);
}
