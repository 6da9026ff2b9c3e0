using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>The road pickups of a run: one set of coins, gems and nitro canisters that travels with the player. An
/// item left more than 5 m behind the player car goes 1000 m ahead into a random lateral slot each time a road piece
/// is recycled; the world origin shift moves the set back with the road.</summary>
public class ItemsCtrl : Behaviour
{
    public const string Path = "Other/Items";
    /// <summary>Lateral slots, metres of world x.</summary>
    public static readonly float[] Slots = { 0f, 4.25f, -4.25f };
    public const float BehindLimit = 5f;
    public const float AheadJump = 1000f;

    Transform[] items = Array.Empty<Transform>();

    /// <summary>Where slot draws come from (tests script it).</summary>
    public RunRandom random = RunRandom.Shared;

    readonly Lumo_CurvedRoadManager.onRoadAligned onRoadAligned;
    readonly Action<float> onShifted;

    public ItemsCtrl()
    {
        onRoadAligned = _ => AnimateRoads();
        onShifted = OutZ;
    }

    public IReadOnlyList<Transform> Items => items;

    RunContext? run;
    RunContext? Run => run ??= RunContext.Of(this);

    protected override void OnCreated() => CollectItems();

    protected override void OnEnabled()
    {
        if (Run is not { } r) return;
        r.RoadAligned += onRoadAligned;
        r.OriginShifted += onShifted;
    }

    protected override void OnDisabled()
    {
        if (Run is not { } r) return;
        r.RoadAligned -= onRoadAligned;
        r.OriginShifted -= onShifted;
    }

    /// <summary>The pickups among the set's children, in order.</summary>
    public void CollectItems()
    {
        var list = new List<Transform>();
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponent<ItemPickup>() != null) list.Add(child);
        items = list.ToArray();
    }

    public void Init()
    {
        for (int i = 0; i < items.Length; i++) RandomPos(items[i]);
    }

    public void RandomPos(Transform item)
    {
        int r = random.Range(0, Slots.Length);
        var p = item.LocalPosition;
        item.LocalPosition = new Vector3(Slots[Math.Clamp(r, 0, Slots.Length - 1)], p.Y, p.Z);
    }

    /// <summary>Items more than 5 m behind the player car move 1000 m ahead; nothing moves without a player car.</summary>
    public void AnimateRoads()
    {
        var player = Run?.GamePlay?.player;
        if (!player.Exists()) return;
        float pz = player.Transform.Position.Z;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!item.Exists() || item.Position.Z >= pz - BehindLimit) continue;
            item.Position += new Vector3(0f, 0f, AheadJump);
            RandomPos(item);
        }
    }

    /// <summary>Moves every item back along z by <paramref name="zLimit"/> metres.</summary>
    public void OutZ(float zLimit)
    {
        for (int i = 0; i < items.Length; i++)
            if (items[i].Exists()) items[i].Position -= new Vector3(0f, 0f, zLimit);
    }
}
