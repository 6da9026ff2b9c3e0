using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>Keeps the exhaust smoke of the player car it sits under emitting.</summary>
public class Lumo_EngineSmoke : Behaviour
{
    Lumo_Player? player;
    ParticleEmitter? smoke;

    protected override void OnStarted()
    {
        player = GetComponentInParent<Lumo_Player>();
        smoke = GetComponent<ParticleEmitter>();
    }

    protected override void OnFrame()
    {
        if (!player.Exists() || !smoke.Exists() || smoke.EmissionEnabled) return;
        smoke.EmissionEnabled = true;
        if (!smoke.IsPlaying) smoke.Play();
    }
}
