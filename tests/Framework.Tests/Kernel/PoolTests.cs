/*
 * Exercises pooled spawning through one PoolManager, and ObjectPool<T> by itself in the last test.
 * xUnit builds a new instance of the class for each test, so the field initialisers and the
 * constructor run again every time. The tests spawn from a group and template, despawn, and then
 * compare object identity to tell a reused copy from a new one. Others read the captured log,
 * where a refill or a refusal shows as a line, so the place of each Logged.Clear matters.
 */
using System.Numerics;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class Spark : Behaviour { }

public class PoolTests : KernelTestBase
{
    /// <summary>
    /// The same template under another group name, such as UIEffect below, is despawned separately
    /// from this one.
    /// </summary>
    const string Group = "Vfx/Collision";
    /// <summary>
    /// Compared as a whole line, so any change to the wording of the refill warning breaks the
    /// growth test.
    /// </summary>
    const string NoneFree = "[Pool] No available item in pool of type EngineObject. Refill new one.";

    /// <summary>
    /// C# runs field initialisers before the base constructor and the constructor body, so the
    /// manager exists before Road is loaded.
    /// </summary>
    readonly PoolManager pools = new SceneObject("Pools").AddComponent<PoolManager>();
    readonly Template spark = new("Vfx/Spark", o => o.AddComponent<Spark>());

    public PoolTests()
    {
        // Both scenes are empty. Road is loaded so that copies live in a scene which a later load
        // of Menu tears down.
        Scenes.Register("Road", _ => { });
        Scenes.Register("Menu", _ => { });
        Scenes.Load("Road");
    }

    [Fact]
    public void Spawning_makes_a_copy_on_first_use_grows_by_one_and_reuses_returned_copies()
    {
        var a = pools.Spawn(Group, spark)!;
        Assert.True(a.ActiveInHierarchy);
        Assert.Null(a.Transform.Parent);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        Assert.DoesNotContain(Logged.Lines, l => l.Level != LogLevel.Info);

        // The only copy is still in use here, so this spawn has to grow the pool.
        var b = pools.Spawn(Group, spark, null, new Vector3(1, 2, 3))!;
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);
        // Assert.Single covers the whole log, so the first spawn must have written nothing and the
        // second just this warning.
        Assert.Equal((LogLevel.Warning, NoneFree), Assert.Single(Logged.Lines));

        pools.Despawn(a);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, pools.Spawn(Group, spark));
        // Still the one line from before: handing back a returned copy logs no refill.
        Assert.Single(Logged.Lines);
    }

    /// <summary>
    /// Runs one action from inside a frame, where a deferred destroy has not yet taken effect.
    /// </summary>
    class FrameHook : Behaviour
    {
        public Action? Once;
        /// <summary>
        /// Once is emptied before the call, so the action runs in one frame only and may set a new
        /// one for the next.
        /// </summary>
        protected override void OnFrame() { var a = Once; Once = null; a?.Invoke(); }
    }

    [Fact]
    public void A_copy_returned_and_destroyed_in_one_frame_is_not_handed_out_again()
    {
        SceneObject? spawned = null, dying = null;
        var hook = new SceneObject("hook").AddComponent<FrameHook>();
        hook.Once = () =>
        {
            dying = pools.Spawn(Group, spark)!;
            pools.Despawn(dying);
            EngineObject.Destroy(dying);   // takes effect at the end of the frame
            // The returned copy still exists at this point but is already marked to die, so the
            // pool has to pass it over although it looks free.
            spawned = pools.Spawn(Group, spark);
        };
        // The step runs the hook and then the end of the frame, so the checks below see the
        // destruction carried out.
        Runtime.Step(0.02f);
        Assert.False(dying.Exists());
        Assert.True(spawned.Exists() && spawned.ActiveInHierarchy);
        Assert.NotSame(dying, spawned);
    }

    [Fact]
    public void Copies_destroyed_by_a_scene_load_are_replaced_instead_of_failing()
    {
        // One copy stays in use and the other is returned, so the load destroys a pool item in
        // each state.
        var a = pools.Spawn(Group, spark)!;
        var b = pools.Spawn(Group, spark)!;
        pools.Despawn(b);
        Scenes.Load("Menu");
        Assert.False(a.Exists());
        Assert.False(b.Exists());
        Logged.Clear();

        var c = pools.Spawn(Group, spark);
        var d = pools.Spawn(Group, spark);

        Assert.True(c.Exists() && c.ActiveInHierarchy);
        Assert.True(d.Exists() && d.ActiveInHierarchy);
        Assert.NotSame(c, d);
        Assert.DoesNotContain(Lines, l => l.Contains("null or destroyed"));
        // Shows that a replacement is tracked like any other copy: with d in use, c is the free
        // one to come back.
        pools.Despawn(c);
        Assert.Same(c, pools.Spawn(Group, spark));
    }

    [Fact]
    public void Component_templates_give_the_matching_component_of_each_copy_under_the_parent()
    {
        var proto = spark.Build();
        // The prototype is switched off so that the ActiveSelf check below proves that spawning
        // activates the copy.
        proto.SetActive(false);
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var s = pools.Spawn(Group, proto.GetComponent<Spark>()!, holder.Transform, new Vector3(11, 0, 0), Quaternion.Identity)!;

        Assert.IsType<Spark>(s);
        Assert.NotSame(proto, s.SceneObject);
        Assert.Same(holder.Transform, s.Transform.Parent);
        Assert.True(s.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(11, 0, 0), s.Transform.Position);
        // The position passed to Spawn is in world space: 11 under a parent at 10 leaves a local
        // 1.
        Assert.Equal(new Vector3(1, 0, 0), s.Transform.LocalPosition);
    }

    [Fact]
    public void Refusals_are_log_lines_with_no_result()
    {
        // No pool exists yet for this pair, so the size of 0 counts and is refused.
        Assert.Null(pools.Spawn(Group, spark, null, 0));
        Assert.Contains("<color=#FF0000FF>[Plovix] Error Pool size must be greater than 0.</color>", Lines);

        pools.WarmPool(Group, spark, null, 2);
        // A second warm-up of the same group and template is an error even with another size.
        pools.WarmPool(Group, spark, null, 5);
        Assert.Contains(Lines, l => l.Contains("[Plovix] Error") && l.Contains("already been created"));
        Assert.NotNull(pools.Spawn(Group, spark, null, 0)); // the size only matters for a new pool
        Assert.True(pools.IsGroupAndTemplateExist(Group, spark));
        Assert.False(pools.HasGroup("Other"));

        // An object that came from no pool is still switched off, and the log line names it.
        var stranger = new SceneObject("Stranger");
        pools.Despawn(stranger);
        Assert.False(stranger.ActiveSelf);
        Assert.Equal("<color=#FFEB04FF>[Plovix] Stranger (SceneObject) not found in any pool.</color>", Lines[^1]);
    }

    /// <summary>
    /// Forty steps of 0.05 make 2 seconds, well past the 0.5 delay, so only the frozen clock can
    /// keep the copy active.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // game time frozen: the despawn waits
    [InlineData(true, true)]   // real time runs on
    public void A_delayed_despawn_follows_its_clock(bool unscaled, bool expectDespawned)
    {
        var a = pools.Spawn(Group, spark)!;
        Clock.Scale = 0f;
        pools.Despawn(a, 0.5f, unscaled);
        Runtime.Run(40, 0.05f);
        Assert.Equal(!expectDespawned, a.ActiveSelf);
    }

    [Fact]
    public void A_delayed_despawn_of_an_object_destroyed_meanwhile_does_nothing()
    {
        var a = pools.Spawn(Group, spark)!;
        pools.Despawn(a, 0.1f);
        // Destroys at once, so the 0.1 delay runs out during the 1 second below with its object
        // already gone.
        EngineObject.DestroyNow(a);
        Runtime.Run(20, 0.05f);
        Assert.DoesNotContain(Logged.Lines, l => l.Level == LogLevel.Error || l.Text.Contains("not found"));
    }

    [Fact]
    public void Despawning_all_frees_every_copy_and_the_next_spawns_reuse_them()
    {
        var copies = new[] { pools.Spawn(Group, spark)!, pools.Spawn(Group, spark)!, pools.Spawn("UIEffect", spark)! };
        pools.DespawnAllActive();
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Logged.Clear();

        // Either copy may come first, so only membership is checked; the empty log below shows
        // that no refill was needed.
        Assert.Contains(pools.Spawn(Group, spark), copies);
        Assert.Contains(pools.Spawn(Group, spark), copies);
        Assert.Empty(Logged.Lines);

        var ui = pools.Spawn("UIEffect", spark)!;
        pools.DespawnAllInGroup(Group);
        // Only the UIEffect copy may still be active, as the other two belong to the group just
        // despawned.
        Assert.All(copies, c => Assert.Equal(c == ui, c.ActiveSelf));
    }

    [Fact]
    public void Query_hands_out_without_activating_and_destroying_a_group_removes_it()
    {
        // Without a pool for the pair, Query returns null, so the pool has to be warmed first.
        Assert.Null(pools.Query(Group, spark));
        pools.WarmPool(Group, spark, null, 1);
        var q = pools.Query(Group, spark);
        Assert.NotNull(q);

        pools.DestroyAllInGroup(Group);
        // The step lets a destroy that waits for the end of the frame take effect before the
        // check.
        Runtime.Step(0.02f);
        Assert.False(q.Exists());
        Assert.False(pools.HasGroup(Group));
    }

    [Fact]
    public void A_bare_pool_rotates_skips_missing_items_and_forgets_on_clear()
    {
        // Numbers the items in the order they are made: the starting size of 2 gives item0 and
        // item1, and the first growth gives item2.
        int made = 0;
        var pool = new ObjectPool<string>(() => "item" + made++, 2);
        Assert.Equal("item1", pool.GetItem()); // rotation starts after the last handed-out slot
        Assert.Equal("item0", pool.GetItem());
        Assert.Equal("item2", pool.GetItem());
        Assert.Equal(3, pool.Count);
        Assert.Equal(3, pool.CountUsedItems);

        pool.ReleaseItem("item0");
        pool.ReleaseItem("stranger");
        Assert.Equal("<color=#FFEB04FF>[Plovix] This object pool does not contain the item provided: stranger</color>", Lines[^1]);
        // The other two items are in use, so the released item0 is the one free slot.
        Assert.Equal("item0", pool.GetItem());

        pool.Clear();
        Assert.Equal(0, pool.Count);
        // The factory runs again after Clear, and made already stands at 3.
        Assert.Equal("item3", pool.GetItem());

        // A factory that yields null gives the caller null and an error line, not an exception.
        var empty = new ObjectPool<string>(() => null, 0);
        Assert.Null(empty.GetItem());
        Assert.Equal((LogLevel.Error, "Created container has null item."), Logged.Lines[^1]);
    }
}
