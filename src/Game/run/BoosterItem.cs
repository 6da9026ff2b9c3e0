using Lumo.Engine;

namespace Lumo.Game.Run;

/// <summary>The time trial's booster: adds <see cref="_boostTime"/> seconds to the player's timer once per placement.</summary>
public class BoosterItem : Behaviour
{
    public float _boostTime = 5f;
    public bool _isInteractWithPlayer;

    protected override void OnTriggerBegin(Collider other) => Take(other);

    /// <summary>True when the player car took the booster now.</summary>
    public bool Take(Collider other)
    {
        if (_isInteractWithPlayer) return false;
        var player = other.SceneObject.GetComponentInParent<Lumo_Player>();
        if (player == null) return false;
        _isInteractWithPlayer = true;
        player.timeLeft += _boostTime;
        RunContext.Of(this)?.ModeHud?.FinishLap(_boostTime);
        RunContext.Of(this)?.TimeTrial?.PlayVfxHit();
        return true;
    }

    public void ResetBooster() => _isInteractWithPlayer = false;
}
