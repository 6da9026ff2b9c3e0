/*
 * Checks how component and asset singletons find or create their instance, and how objects
 * carrying DontDestroy outlive scene loads. Sought is placed in a scene and read early, Lonely is
 * made on demand, and Settings comes from a registered asset or from memory. The scene tests
 * register builder callbacks first and then load scenes by name, keeping references to the built
 * components so they can be checked afterwards.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class Sought : SingletonMono<Sought> { }

public class Lonely : SingletonMono<Lonely> { }

public class Settings : SingletonAsset<Settings>
{
    /// <summary>
    /// An instance made in memory keeps this 3, while the registered asset is given 9, which tells
    /// the two apart.
    /// </summary>
    public int level = 3;
}

/// <summary>Reads a singleton while a scene's components are being created, ahead of the singleton's own.</summary>
[RunOrder(-2000)]
public class EarlyReader : Behaviour
{
    public static Sought? Seen;
    protected override void OnCreated() => Seen = Sought.Instance;
}

public class SingletonTests : KernelTestBase
{
    /// <summary>
    /// The test framework builds a new object of this class for each test, but the singleton
    /// references are static. Without this reset a test could receive an instance left by an
    /// earlier one.
    /// </summary>
    public SingletonTests()
    {
        SingletonMono<Sought>.ForgetInstance();
        SingletonMono<Lonely>.ForgetInstance();
    }

    [Fact]
    public void The_scene_copy_is_found_even_before_its_own_creation_step()
    {
        Sought? placed = null;
        Scenes.Register("Singletons", _ =>
        {
            new SceneObject("Reader").AddComponent<EarlyReader>();
            placed = new SceneObject("Placed").AddComponent<Sought>();
        });
        Scenes.Load("Singletons");

        Assert.Same(placed, EarlyReader.Seen);
        // A failed early lookup would have made a second copy, so the count matters as well as the
        // identity.
        Assert.Single(SceneObject.FindAll<Sought>(true));
    }

    [Fact]
    public void Without_a_copy_one_is_made_once_and_a_missing_or_inactive_one_is_replaced()
    {
        var first = Lonely.Instance;
        Assert.Equal("Lonely", first.SceneObject.Name);
        Assert.Same(first, Lonely.Instance);

        first.SceneObject.SetActive(false);
        // Deactivating is not enough for this check: the remembered reference must be dropped too,
        // so that the next read has to search.
        SingletonMono<Lonely>.ForgetInstance();
        var second = Lonely.Instance;
        Assert.NotSame(first, second); // an inactive copy is not found

        // ForgetInstance is left out on purpose here, so the remembered reference itself points at
        // a destroyed object and has to be replaced.
        EngineObject.DestroyNow(second.SceneObject);
        var third = Lonely.Instance;
        Assert.NotSame(second, third);
        Assert.True(third.Exists());
    }

    [Fact]
    public void A_data_asset_singleton_loads_by_class_name_or_is_made_once_in_memory()
    {
        var made = Settings.GetInstance("Settings");
        Assert.Same(made, Settings.Instance);
        Assert.Equal(3, made.level);
        Assert.Equal(new[] { "Creating Resources/Settings.asset" }, Lines);

        var shipped = DataAsset.Create<Settings>();
        shipped.level = 9;
        Assets.Register("ShippedSettings", () => shipped);
        // Asking by another name also changes what Instance returns, as the next assertion shows.
        Assert.Same(shipped, Settings.GetInstance("ShippedSettings"));
        Assert.Same(shipped, Settings.Instance);
        // The one line is still the creation message from above, so loading a registered asset
        // logs nothing.
        Assert.Single(Lines);
    }

    /// <summary>
    /// The flag is assigned after AddComponent returns, so a component that read it while being
    /// added would see the default instead.
    /// </summary>
    static DontDestroy Keeper(string name, bool keep = true)
    {
        var d = new SceneObject(name).AddComponent<DontDestroy>();
        d._keepAcrossLoads = keep;
        return d;
    }

    [Fact]
    public void Different_objects_that_persist_in_one_scene_all_survive_a_load()
    {
        DontDestroy? a = null, b = null, off = null;
        Scenes.Register("Keepers", _ => { a = Keeper("Audio"); b = Keeper("Tracking"); off = Keeper("Plain", false); });
        Scenes.Register("Next", _ => { });
        Scenes.Load("Keepers");
        Scenes.Load("Next");

        Assert.True(a.Exists() && a.SceneObject.IsPersistent);
        Assert.True(b.Exists() && b.SceneObject.IsPersistent);
        Assert.False(off.Exists());
    }

    [Fact]
    public void A_copy_brought_by_the_first_scene_again_removes_itself()
    {
        var made = new List<DontDestroy>();
        Scenes.Register("Keepers", _ => made.Add(Keeper("Audio")));
        Scenes.Load("Keepers");
        // The first Audio object has persisted, so this load builds a second one with the same
        // name, and it is the newcomer that must go.
        Scenes.Load("Keepers");

        Assert.Equal(2, made.Count);
        Assert.True(made[0].Exists());
        Assert.False(made[1].Exists());
        Assert.Single(SceneObject.FindAll<DontDestroy>());
    }
}
