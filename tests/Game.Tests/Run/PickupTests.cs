/*
 * Exercises the road pickups in a run set up by hand. Set builds a small item set, PlayerCollider
 * supplies the collider that touches an item, and Take is called directly instead of waiting for a
 * physical contact. Results are read from the player's tallies, the pickup's active flag and the
 * recording HUD. The order matters in most tests: the run is created first, then the items, then
 * time is stepped with Seconds.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Run;

/// <summary>The road pickups: recycling ahead of the player, the rewards, and coming back on game time.</summary>
public class PickupTests : RunModesTestBase
{
    readonly RecordingHud hud = new();

    /// <summary>
    /// The base constructor has already booted the framework when this body runs, so the HUD goes
    /// into the booted context. Each test gets its own instance and starts with an empty call list.
    /// </summary>
    public PickupTests() => Context.ModeHud = hud;

    /// <summary>
    /// Builds the item children before adding ItemsCtrl to their root, so the set has its items
    /// from the start. Items keep the order of the arguments, which lets tests address them by
    /// index.
    /// </summary>
    static ItemsCtrl Set(params (float Z, EResourceType Type)[] items)
    {
        var root = new SceneObject("Items");
        foreach (var (z, type) in items)
        {
            var o = new SceneObject(type.ToString(), root.Transform);
            o.Transform.LocalPosition = new Vector3(0f, 1f, z);
            o.AddComponent<ItemPickup>().resourceType = type;
        }
        return root.AddComponent<ItemsCtrl>();
    }

    /// <summary>
    /// The collider sits on a child of the player's object, so Take has to find the player through
    /// the parents.
    /// </summary>
    static Collider PlayerCollider(Lumo_Player player)
    {
        var part = new SceneObject("Hull", player.Transform);
        return part.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// With the player at z 100 the limit is z 95: an item at 96 stays, one at 94 goes to 94 + 1000
    /// = 1094. The random source is replaced before Init so that both slots are known, x 4.25 at
    /// first and x -4.25 after a move.
    /// </summary>
    [Theory]
    [InlineData(96f, 96f)]
    [InlineData(94f, 1094f)]
    [InlineData(150f, 150f)]
    public void A_recycle_moves_only_items_more_than_5_m_behind_the_player_1000_m_ahead_into_a_slot(float itemZ, float expectedZ)
    {
        var (_, player) = PlayingRun(EModeGame.TimeTrial);
        player.Transform.Position = new Vector3(0f, 0f, 100f);
        var set = Set((itemZ, EResourceType.Coin));
        set.random = new ScriptedRandom(1, 2);
        set.Init();
        Assert.Equal(4.25f, set.Items[0].Position.X);
        set.AnimateRoads();
        Assert.Equal(expectedZ, set.Items[0].Position.Z, 3);
        Assert.Equal(expectedZ == itemZ ? 4.25f : -4.25f, set.Items[0].Position.X);
    }

    /// <summary>
    /// The aligned event alone triggers the recycling here, and its road argument may be null. The
    /// item at 10 moves to 1010, the one at 300 lies ahead and stays; OutZ then takes 2000 off
    /// both.
    /// </summary>
    [Fact]
    public void A_recycled_road_piece_steps_the_set_and_an_origin_shift_moves_it_back()
    {
        var (_, player) = PlayingRun(EModeGame.TimeTrial);
        player.Transform.Position = new Vector3(0f, 0f, 100f);
        var set = Set((10f, EResourceType.Gem), (300f, EResourceType.Coin));
        Context.RaiseRoadAligned(null!);
        Assert.Equal(1010f, set.Items[0].Position.Z, 3);
        set.OutZ(2000f);
        Assert.Equal(-990f, set.Items[0].Position.Z, 3);
        Assert.Equal(-1700f, set.Items[1].Position.Z, 3);
    }

    [Theory]
    [InlineData(EResourceType.Coin, 100, 0, "coin 100")]
    [InlineData(EResourceType.Gem, 0, 1, "gem 1")]
    public void Coins_and_gems_add_to_the_run_tallies_and_the_counters(EResourceType type, int gold, int gem, string shown)
    {
        var (_, player) = PlayingRun(EModeGame.TimeTrial);
        var set = Set((10f, type));
        var pickup = set.Items[0].SceneObject.GetComponent<ItemPickup>()!;
        Assert.True(pickup.Take(PlayerCollider(player)));
        Assert.Equal(gold, player.gold);
        Assert.Equal(gem, player.gem);
        Assert.Equal(new[] { shown }, hud.Calls);
        Assert.False(pickup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The pickup comes 1 s into the boost, and the last check falls 0.5 s after the first boost
    /// would have ended, so only a restarted boost can still be running.
    /// </summary>
    [Fact]
    public void A_nitro_canister_restarts_a_running_boost_and_only_drains_the_button_display()
    {
        var (_, player) = PlayingRun(EModeGame.TimeTrial);
        var pickup = Set((10f, EResourceType.Nitro)).Items[0].SceneObject.GetComponent<ItemPickup>()!;
        player.NitroBoost();
        Seconds(1f);
        pickup.Take(PlayerCollider(player));
        Assert.True(player.isNitroBoost);
        Assert.Equal(new[] { "nitro" }, hud.Calls);
        Seconds(player.NitroSpeedTime - 0.5f);
        Assert.True(player.isNitroBoost); // the boost began again at the pickup
    }

    [Fact]
    public void Off_road_and_colliders_of_no_player_car_change_nothing()
    {
        var (_, player) = PlayingRun(EModeGame.TimeTrial);
        var pickup = Set((10f, EResourceType.Coin)).Items[0].SceneObject.GetComponent<ItemPickup>()!;
        var stranger = new SceneObject("Traffic").AddComponent<BoxCollider>();
        Assert.False(pickup.Take(stranger));
        // Only the selected mode changes; the player's own gameMode stays TimeTrial. The refusal
        // therefore follows GameData.SelectedMode.
        GameData.SelectedMode = EModeGame.OffRoad;
        Assert.False(pickup.Take(PlayerCollider(player)));
        Assert.Equal(0, player.gold);
        Assert.True(pickup.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Counted game time is 1 s, then nothing during the 5 stopped seconds, then 0.9 s: 1.9 s in
    /// all, still hidden. Another 0.2 s passes the 2 s mark.
    /// </summary>
    [Fact]
    public void A_taken_pickup_comes_back_after_2_s_of_game_time_though_it_was_inactive_and_waits_while_the_game_is_stopped()
    {
        var (_, player) = PlayingRun(EModeGame.TimeTrial);
        var pickup = Set((10f, EResourceType.Coin)).Items[0].SceneObject.GetComponent<ItemPickup>()!;
        pickup.Take(PlayerCollider(player));
        Seconds(1f);
        Clock.Scale = 0f;
        Seconds(5f);
        Assert.False(pickup.SceneObject.ActiveSelf);
        Clock.Scale = 1f;
        Seconds(0.9f);
        Assert.False(pickup.SceneObject.ActiveSelf);
        Seconds(0.2f);
        Assert.True(pickup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pickup_without_a_hud_still_pays_and_a_set_removed_meanwhile_stays_gone()
    {
        Context.ModeHud = null;
        var (_, player) = PlayingRun(EModeGame.TimeTrial);
        var set = Set((10f, EResourceType.Gem), (20f, EResourceType.Coin));
        var gem = set.Items[0].SceneObject.GetComponent<ItemPickup>()!;
        Assert.True(gem.Take(PlayerCollider(player)));
        Assert.Equal(1, player.gem);
        // The set goes while the pickup's 2 s return is still pending; stepping 2.5 s passes that
        // moment and shows that the return neither fails nor brings the item back.
        EngineObject.DestroyNow(set.SceneObject);
        Seconds(2.5f);
        Assert.False(gem.Exists());
    }

    [Fact]
    public void The_run_road_makes_one_pickup_set_from_its_template_and_removes_it()
    {
        Lumo.Game.Content.RunModesContent.RegisterData();
        var road = new ItemsRoad();
        road.ShowItems(true);
        road.ShowItems(true);
        var set = Assert.Single(SceneObject.FindAll<ItemsCtrl>());
        Assert.Equal(Lumo.Game.Content.PickupTemplates.Count, set.Items.Count);
        Assert.All(set.Items, i => Assert.Contains(i.LocalPosition.X, ItemsCtrl.Slots));
        Assert.Contains(set.Items, i => i.SceneObject.GetComponent<ItemPickup>()!.resourceType == EResourceType.Nitro);
        road.ShowItems(false);
        // One frame is stepped before searching, so the removal need not be complete within
        // ShowItems itself.
        Runtime.Step(Frame);
        Assert.Empty(SceneObject.FindAll<ItemsCtrl>());
    }
}
