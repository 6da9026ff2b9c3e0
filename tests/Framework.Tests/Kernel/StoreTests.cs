/*
 * Checks two stores: DataManager, which keeps lists of plain objects by class, and EntityManager,
 * which finds entities by name, id or component. The data tests compare log messages as well as
 * results, because the messages tell apart cases whose results look alike. The entity tests work
 * on live scene objects and check being listed separately from being destroyed, since the manager
 * can drop an entity whose object still exists.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class DataStoreTests : PlainLogTestBase
{
    public class Car : IData { public string Name = ""; public int Speed; }
    public sealed class SportsCar : Car { }

    /// <summary>
    /// The plus sign is how the runtime writes a nested class in a full type name. Renaming the
    /// class or its namespace breaks the expected messages.
    /// </summary>
    const string CarName = "Framework.Tests.Kernel.DataStoreTests+Car";
    const string SportsName = "Framework.Tests.Kernel.DataStoreTests+SportsCar";

    readonly DataManager data;

    public DataStoreTests()
    {
        data = Module<DataManager>();
    }
    /// <summary>
    /// Speeds of 80, 140 and 220 let a threshold of 100 separate this car from the other two.
    /// </summary>
    readonly Car slow = new() { Name = "slow", Speed = 80 };
    readonly Car mid = new() { Name = "mid", Speed = 140 };
    readonly Car fast = new() { Name = "fast", Speed = 220 };

    [Fact]
    public void Single_adds_are_deduplicated_list_adds_are_not()
    {
        data.Add(slow);
        data.Add(slow);
        Assert.True(Logs.Contains("Creating data store for type " + CarName + "."));
        Assert.True(Logs.Contains("Data of type " + CarName + " already exists."));
        Assert.Single(data.GetAll<Car>());

        data.Add(new List<Car> { mid, mid });
        Assert.True(Logs.Contains("Adding list of type " + CarName + "."));
        Assert.Equal(new[] { slow, mid, mid }, data.GetAll<Car>());
    }

    public static TheoryData<int, string[]> QueryCases => new()
    {
        { 100, new[] { "mid", "fast" } },
        { 300, Array.Empty<string>() },
        { 0, new[] { "slow", "mid", "fast" } },
    };

    [Theory, MemberData(nameof(QueryCases))]
    public void Queries_keep_list_order(int minSpeed, string[] expected)
    {
        data.Add(new List<Car> { slow, mid, fast });
        Assert.Equal(expected, data.QueriesAll<Car>(c => c!.Speed > minSpeed).Select(c => c!.Name));
        // For the threshold of 300 both sides are null: the expected array is empty and Query
        // finds no car.
        Assert.Equal(expected.FirstOrDefault(), data.Query<Car>(c => c!.Speed > minSpeed)?.Name);
        Assert.True(Logs.Contains("Querying data of type " + CarName + "."));
        Assert.True(Logs.Contains("Querying all data of type " + CarName + "."));
    }

    [Fact]
    public void Get_warns_on_an_emptied_list_while_GetAll_finds_it_empty()
    {
        data.Add(slow);
        Assert.Same(slow, data.Get<Car>());
        data.Remove(slow);
        Assert.True(Logs.Contains("Removing data of type " + CarName + "."));
        // Clearing here stops messages from the earlier calls from satisfying the next checks.
        Logs.Clear();
        Assert.Null(data.Get<Car>());
        Assert.True(Logs.Contains("No data found of type " + CarName + "."));
        Logs.Clear();
        // The emptied list still exists, so GetAll reports it as found, while Get above reports
        // that there is no data.
        Assert.Empty(data.GetAll<Car>());
        Assert.True(Logs.Contains("Data of type " + CarName + " found."));
    }

    [Fact]
    public void Lists_are_keyed_by_the_named_class_not_the_runtime_class()
    {
        // The type argument picks the list, so this SportsCar is stored under Car and lookups by
        // SportsCar miss it.
        data.Add<Car>(new SportsCar { Name = "gt" });
        Assert.Null(data.Get<SportsCar>());
        Assert.True(Logs.Contains("No data found of type " + SportsName + "."));
        Assert.Null(data.Query<SportsCar>(_ => true));
        Assert.Empty(data.QueriesAll<SportsCar>(_ => true));
        Assert.Equal("gt", data.Get<Car>()!.Name);
    }

    [Fact]
    public void Removal_of_an_absent_class_logs_nothing_and_predicate_removal_takes_every_match()
    {
        // Nothing has been added yet, so there is no list for Car, and both forms of Remove return
        // without a message.
        data.Remove(slow);
        data.Remove<Car>(_ => true);
        Assert.Empty(Logs.Lines);

        data.Add(new List<Car> { slow, mid, fast });
        data.Remove<Car>(c => c!.Speed > 100);
        Assert.Equal(new[] { slow }, data.GetAll<Car>());
    }
}

public class EntityStoreTests : PlainLogTestBase
{
    /// <summary>
    /// Base and Derived tell exact class matching from subclass matching, and Health is an
    /// unrelated class for lookups that should miss.
    /// </summary>
    public class Base : EComponent { }
    public sealed class Derived : Base { }
    public sealed class Health : EComponent { }

    readonly EntityManager entities;

    public EntityStoreTests()
    {
        entities = Module<EntityManager>();
    }

    [Fact]
    public void Create_by_name_reuses_a_live_entity_and_makes_a_new_one_after_destroy()
    {
        var a = entities.Create("hero");
        Assert.Same(a, entities.Create("hero"));
        // The type argument does not lead to a separate entity: the name alone decides, and the
        // existing one comes back.
        Assert.Same(a, entities.Create<Health>("hero"));
        Assert.Equal(0, a.ID);
        entities.Destroy(a);
        Assert.DoesNotContain(a, entities.GetAll());
        var b = entities.Create("hero");
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Create_with_an_id_returns_the_holder_of_that_id()
    {
        var first = new SceneObject("one").AddComponent<Entity>();
        var second = new SceneObject("two").AddComponent<Entity>();
        Assert.Same(first, entities.Create(first, 5));
        Assert.Equal(5, first.ID);
        // The id is already taken, so the caller gets its holder back, and second is not added to
        // the store.
        Assert.Same(first, entities.Create(second, 5));
        Assert.DoesNotContain(second, entities.GetAll());
        // A Health component is passed instead of an Entity, and the answer is null.
        Assert.Null(entities.Create(new SceneObject("x").AddComponent<Health>(), 6));

        Assert.True(entities.Has(5));
        Assert.Same(first, entities.Get(5));
        Assert.Same(first, entities.GetByID(5));
        Assert.Null(entities.Get(6));
    }

    [Fact]
    public void Entity_components_match_their_exact_class()
    {
        var e = entities.Create("e");
        var d = e.Add<Derived>();
        Assert.NotNull(d);
        // A second add of the same class returns null and logs a message, and the first component
        // stays in place.
        Assert.Null(e.Add<Derived>());
        Assert.True(Logs.Contains("Component " + typeof(Derived).FullName + " already exists"));
        Assert.Same(d, e.Get<Derived>());
        Assert.Null(e.Get<Base>());

        // the manager looks at the object's components, subclasses included
        Assert.Same(e, entities.Get<Base>());
        Assert.Same(d, entities.Get<Base>("e"));
        Assert.Null(entities.Get<Base>("other"));
        Assert.Null(entities.Get<Health>());

        e.Remove<Derived>();
        Assert.Null(e.Get<Derived>());
        Assert.True(d!.IsDestroyed);
    }

    [Fact]
    public void Get_by_name_picks_the_entity_of_that_name()
    {
        var a = entities.Create("a");
        var b = entities.Create("b");
        a.Add<Health>();
        // Both entities carry Health, so a search that ignored the name could return the component
        // of a.
        var hb = b.Add<Health>();
        Assert.Same(hb, entities.Get<Health>("b"));
    }

    [Fact]
    public void Show_hide_parent_and_remove()
    {
        var e = entities.Create("e");
        e.Show();
        e.Hide();
        Assert.False(e.IsActive);
        Assert.False(e.SceneObject.ActiveSelf);

        var parent = new SceneObject("parent");
        e.SetParent(parent.Transform);
        Assert.Same(parent.Transform, e.Transform.Parent);
        e.SetParentNull();
        Assert.Null(e.Transform.Parent);

        // Remove only takes the entity off the list, whereas Destroy also ends its object.
        entities.Remove(e);
        Assert.Empty(entities.GetAll());
        Assert.False(e.IsDestroyed);
    }

    [Fact]
    public void Destroy_by_id_defers_the_object_to_the_end_of_the_frame()
    {
        var e = entities.Create("late");
        // The entity was created by name, and this call gives it the id 9 that the probe uses.
        entities.Create(e, 9);
        Runtime.Step(0.1f);
        // Both start as the opposite of what is expected, so the test fails if the probe never
        // runs.
        bool listedAfter = true, aliveInside = false;
        var probe = new SceneObject("probe").AddComponent<Probe>();
        // The calls run inside a frame, where the entity leaves the store at once but its object
        // lives until that frame ends.
        probe.Act = () =>
        {
            entities.Destroy(9);
            listedAfter = entities.Has(9);
            aliveInside = !e.IsDestroyed;
        };
        Runtime.Step(0.1f);
        Assert.False(listedAfter);
        Assert.True(aliveInside);
        Assert.True(e.IsDestroyed);
    }

    public sealed class Probe : Behaviour
    {
        public Action? Act;
        /// <summary>
        /// Act is cleared after its call, so it runs in one frame only.
        /// </summary>
        protected override void OnFrame() { Act?.Invoke(); Act = null; }
    }
}
