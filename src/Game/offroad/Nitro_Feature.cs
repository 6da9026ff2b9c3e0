/*
 * Holds a car's nitro tank and settings and switches its effects. The burn itself runs in Nitro,
 * which drains and refills Amount and calls EnableNitro with type 1. Startup turns the effects off
 * and sets raceIsStarted; until then Nitro ignores apply, release and its frame tick.
 */
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Every race car's nitro: whether the race has one, its tank, its sound and its effects.</summary>
public sealed class Nitro_Feature : Behaviour
{
    /// <summary>
    /// Nitro checks this once, on the first feature it finds in the scene; false there ends its
    /// search for the player's car.
    /// </summary>
    public bool enableNitro = true;
    public NitroBoostPower nitroBoost = NitroBoostPower.X2;
    public float Amount = 100f;
    /// <summary>
    /// Tank units per second: a full 100 drains at 50 in 2 s, so a 2.25 s burst runs dry before its
    /// release; refilling at 10 takes 10 s.
    /// </summary>
    public float reduceRate = 50f;
    public float increaseRate = 10f;
    public AudioSource? nitroSource;
    public ParticleEmitter?[] vfxExhaust = Array.Empty<ParticleEmitter?>();
    public SceneObject?[] normalNitroEffects = Array.Empty<SceneObject?>();
    public SceneObject?[] maxNitroEffects = Array.Empty<SceneObject?>();
    public SceneObject? speedEffect;
    public bool raceIsStarted;

    protected override void OnStarted()
    {
        raceIsStarted = true;
        EnableNitro(0, false);
        EnableNitro(1, false);
        speedEffect?.SetActive(false);
        EnableExhaustVFX(false);
    }

    /// <summary>Type 0: the normal effects; any other: the maximum effects and the speed effect.</summary>
    public void EnableNitro(int type, bool active)
    {
        if (type == 0)
        {
            foreach (var o in normalNitroEffects) o?.SetActive(active);
            return;
        }
        foreach (var o in maxNitroEffects) o?.SetActive(active);
        speedEffect?.SetActive(active);
    }

    public void EnableExhaustVFX(bool state)
    {
        foreach (var e in vfxExhaust)
        {
            if (e == null) continue;
            // Skips emitters already playing, so repeated calls with true do not call Play again.
            if (state) { if (!e.IsPlaying) e.Play(); }
            else e.Stop();
        }
    }

    /// <summary>
    /// Sets only the mute flag; Nitro still starts and stops the source.
    /// </summary>
    public void MuteSfx(bool mute)
    {
        if (nitroSource != null) nitroSource.Mute = mute;
    }
}
