using Lumo.Engine;
using Lumo.Game.Core;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>A pickup over the road: a coin (100 to the run's gold), a gem (1 to the run's gems) or a nitro canister (a
/// fresh boost). Taken by the player car driving through it; it comes back 2 s of game time later.</summary>
public class ItemPickup : Behaviour
{
    public const int CoinValue = 100;
    public const float ReshowSeconds = 2f;

    public EResourceType resourceType;

    protected override void OnTriggerBegin(Collider other) => Take(other);

    /// <summary>The pickup rule for a collider that entered; true when the player car took the pickup.</summary>
    public bool Take(Collider other)
    {
        if (GameData.SelectedMode == EModeGame.OffRoad) return false;
        var player = other.Transform.Root.SceneObject.GetComponent<Lumo_Player>();
        if (player == null) return false;
        Credit(player, RunContext.Of(this)?.ModeHud);
        SceneObject.SetActive(false);
        // on the scheduler, not on this object: an inactive pickup runs nothing of its own
        Delayed.Call(ReshowSeconds, Show);
        return true;
    }

    void Credit(Lumo_Player player, RunModeHud? hud)
    {
        switch (resourceType)
        {
            case EResourceType.Nitro:
                player.isNitroBoost = false;
                player.NitroBoost();
                hud?.UseNitro();
                CreateFactor.Instance.CreateGetNitro(player.Transform);
                break;
            case EResourceType.Gem:
                player.gem += 1;
                hud?.UpdateGem(player.gem);
                CreateFactor.Instance.CreateGetGem(player.Transform);
                Play("get_diamond");
                break;
            case EResourceType.Coin:
                player.gold += CoinValue;
                hud?.UpdateCoin(player.gold);
                CreateFactor.Instance.CreateGetCoin(player.Transform);
                Play("get_coin");
                break;
        }
    }

    static void Play(string id) => Main.Sound?.Play(id, null, 0f, false, 0f, 128, 1f, null, 1, 500);

    /// <summary>Makes the pickup active again; a pickup whose set is gone stays gone.</summary>
    public void Show()
    {
        if (this.Exists()) SceneObject.SetActive(true);
    }
}
