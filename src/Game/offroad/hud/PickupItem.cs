using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Run;

namespace Dravik;

/// <summary>The player car's pickup handler: coins and gems on the road count for the race, a nitro canister fires
/// the nitro button (at most one every 0.25 s of game time).</summary>
public sealed class PickupItem : Behaviour
{
    public const string PickupLayer = "Lumo_Road";
    public const float NitroGap = 0.25f;

    public Race_Manager? _raceManager;
    public float _timer;

    public void Init(Race_Manager raceManager) => _raceManager = raceManager;

    protected override void OnTriggerBegin(Collider other) => Take(other);

    /// <summary>The pickup rule for a collider the car touched; true when the pickup was used up.</summary>
    public bool Take(Collider other)
    {
        if (other == null || other.SceneObject.Layer != PhysicsLayers.NameToLayer(PickupLayer)) return false;
        var pickup = other.SceneObject.GetComponent<ItemPickup>();
        if (pickup == null) return false;
        var at = other.Transform;
        switch (pickup.resourceType)
        {
            case EResourceType.Coin:
                _raceManager?.UpdateCoin(ItemPickup.CoinValue);
                CreateFactor.Instance.CreateGetCoin(at);
                RaceSound.Play("get_coin");
                break;
            case EResourceType.Gem:
                _raceManager?.UpdateGem(1);
                CreateFactor.Instance.CreateGetGem(at);
                RaceSound.Play("get_diamond");
                break;
            case EResourceType.Nitro:
                if (Clock.Time - _timer < NitroGap && _timer > 0f) return false;
                _timer = Clock.Time;
                _raceManager?.offRoadUI?.OnNitro();
                CreateFactor.Instance.CreateGetNitro(at);
                break;
        }
        SceneObject.Destroy(other.SceneObject);
        return true;
    }
}
