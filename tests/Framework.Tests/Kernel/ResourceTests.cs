/*
 * Checks how ResourceManager counts references, caches, spawns and pools. The constructor
 * registers an asset and a template under K2 paths, boots a root with the pool and resource
 * modules, and takes the manager from Main.Res. The tests then work by path and read
 * ReferenceCount, IsCached and the log. The log is cleared last in the constructor, so start-up
 * lines do not count.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class ResourceTests : PlainLogTestBase
{
    public sealed class Tuning : DataAsset { public int speed = 60; }
    public sealed class Marker : Behaviour { }

    /// <summary>
    /// Counts runs of the asset factory, which tells a cached load from a rebuilt one. Being
    /// static, it has to be reset for each test.
    /// </summary>
    static int tuningBuilds;
    readonly ResourceManager res;

    public ResourceTests()
    {
        tuningBuilds = 0;
        Assets.Register("K2/Tuning", () => { tuningBuilds++; return DataAsset.Create<Tuning>(); });
        Templates.Register("K2/Cone", o => o.AddComponent<Marker>());
        // The pool module is needed as well, because the pooled spawns and loads below are checked
        // through Main.Pool.
        BootMain(ModuleType.PoolManager | ModuleType.ResourceManager);
        res = Main.Res;
        Logs.Clear();
    }

    [Fact]
    public void Loads_are_counted_and_the_last_unload_releases_the_asset()
    {
        var a = res.Load<Tuning>("K2/Tuning");
        Assert.Same(a, res.Load<Tuning>("K2/Tuning"));
        Assert.Equal(2, res.ReferenceCount("K2/Tuning"));
        // Two loads gave a count of 2, so this unload leaves 1 and the asset stays cached; the
        // next one reaches 0 and drops it.
        res.Unload("K2/Tuning");
        Assert.True(res.IsCached("K2/Tuning"));
        res.Unload("K2/Tuning");
        Assert.False(res.IsCached("K2/Tuning"));
        Assert.NotSame(a, res.Load<Tuning>("K2/Tuning"));
        // Three loads but two builds: the second load was served from the cache.
        Assert.Equal(2, tuningBuilds);
        // Unloading an unknown path must pass without an exception.
        res.Unload("never loaded");
    }

    [Fact]
    public void A_load_of_another_kind_returns_nothing_and_takes_no_reference()
    {
        res.Load<Tuning>("K2/Tuning");
        // The path is cached as a Tuning, so the request for a Template fails and the count stays
        // at 1.
        Assert.Null(res.Load<Template>("K2/Tuning"));
        Assert.Equal(1, res.ReferenceCount("K2/Tuning"));
    }

    [Fact]
    public void Missing_resources_are_logged()
    {
        Assert.Null(res.Load<Tuning>("K2/Missing"));
        Assert.Contains("[Plovix] Error Resource not found at path: K2/Missing", ErrorLines);
        Assert.Null(res.Spawn<SceneObject>("K2/Missing"));
        Assert.Contains("[Plovix] Error Failed to spawn resource at path: K2/Missing", ErrorLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_spawn_gives_a_copy_and_adds_a_reference(bool usePool)
    {
        var a = res.Spawn<SceneObject>("K2/Cone", usePool);
        // The same path can be asked for as an object or as a component on it; either way the call
        // adds one reference.
        var b = res.Spawn<Marker>("K2/Cone", usePool);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b!.SceneObject);
        Assert.NotNull(a!.GetComponent<Marker>());
        Assert.Equal(2, res.ReferenceCount("K2/Cone"));
        var template = Assets.Load<Template>("K2/Cone")!;
        // Pooled copies are filed under the manager's own group with the cached template as key;
        // plain spawns create no such pool.
        Assert.Equal(usePool, Main.Pool.IsGroupAndTemplateExist("ResourcesManager", template));
        if (usePool) Assert.Same(res.Transform, a.Transform.Parent);
    }

    [Fact]
    public void Pooled_loads_give_each_caller_its_own_copy_and_cache_the_template()
    {
        var a = res.Load<SceneObject>("K2/Cone", usePool: true);
        var b = res.Load<SceneObject>("K2/Cone", usePool: true);
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Equal(2, res.ReferenceCount("K2/Cone"));
        // Asking for the Template gives the shared cached object, not one of the copies.
        Assert.IsType<Template>(res.Load<Template>("K2/Cone"));

        // the copies belong to the pool: despawned ones come back
        Main.Pool.Despawn(a);
        // The second copy is still in use, so the returned one is free to be handed out.
        Assert.Same(a, res.Load<SceneObject>("K2/Cone", usePool: true));
    }

    [Fact]
    public void Asset_bundles_report_not_supported_and_hand_back_nothing()
    {
        bool called = false;
        // Starts non-null, so the null seen later must have come from the callback.
        Tuning? got = new();
        Runtime.Routines.Start(res.LoadAssetFromBundle<Tuning>("bundles/cars", "car", t => { called = true; got = t; }));
        // Checked right after Start with no frame run, so the routine has to call back before its
        // first wait.
        Assert.True(called);
        Assert.Null(got);
        Assert.Contains("[Plovix] Error Failed to load AssetBundle from path: bundles/cars", ErrorLines);
        Assert.True(Logs.Contains("not supported"));
        res.UnloadAssetBundle("bundles/cars", true);
    }

    [Fact]
    public void ClearCache_forgets_everything()
    {
        res.Load<Tuning>("K2/Tuning");
        // One path is loaded and the other spawned, so clearing is seen to drop both kinds of
        // entry.
        res.Spawn<SceneObject>("K2/Cone");
        res.ClearCache();
        Assert.False(res.IsCached("K2/Tuning"));
        Assert.Equal(0, res.ReferenceCount("K2/Cone"));
    }
}
