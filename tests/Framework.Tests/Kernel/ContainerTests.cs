/*
 * Tests DIContainer, which runs the [Provide] methods of providers, stores the results by class
 * and key, and fills [Inject] fields, methods and properties from them. The small behaviours at
 * the top act as good and failing providers and consumers; Add puts each on its own scene object.
 * Tests then run the whole-scene pass, call Bind and Inject by hand, or load a scene with a
 * context, and check the filled members and the log. Bindings and injected targets are static, so
 * the container is reset before and after each test.
 */
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class ContainerTests : PlainLogTestBase
{
    public sealed class Car { public string Tag = ""; }
    public sealed class Road { }
    public sealed class Radio { }

    public class Garage : Behaviour, IProvider
    {
        public string Label = "garage";
        /// <summary>
        /// Reflection on a derived type does not list private methods of its base, but does list
        /// protected ones, which lets SecondGarage provide through these same two methods. The tag
        /// copies Label when the method runs, so it shows which garage made the car.
        /// </summary>
        [Provide] protected Car Default() => new() { Tag = Label };
        [Provide("fast")] protected Car Fast() => new() { Tag = Label + ":fast" };
    }

    /// <summary>
    /// Provides the same class under the same two keys as Garage, which makes the clash for the
    /// duplicate test.
    /// </summary>
    public sealed class SecondGarage : Garage { }

    public sealed class RoadWorks : Behaviour, IProvider
    {
        [Provide] Road Build() => new();
    }

    /// <summary>
    /// One method throws, one returns null and one works, so a single Bind shows that a bad method
    /// does not keep the others from being bound.
    /// </summary>
    public sealed class Broken : Behaviour, IProvider
    {
        [Provide] Radio Fail() => throw new InvalidOperationException("no signal");
        [Provide] Road Nothing() => null!;
        [Provide("after")] Car After() => new() { Tag = "after" };
    }

    public class Driver : Behaviour
    {
        [Inject] public Car? car;
        [Inject("fast")] public Car? fastCar;
        public Road? road;
        public int calls;
        /// <summary>
        /// Needs both a Road and a Car, so it stays uncalled while either is unbound; the counter
        /// shows how often it ran.
        /// </summary>
        [Inject] void Take(Road r, Car c) { road = r; calls++; }
        [Inject] public Car? Spare { get; set; }
    }

    public sealed class PickyDriver : Behaviour
    {
        [Inject("b")] public Car? car;
    }

    public sealed class Fragile : Behaviour
    {
        public bool propertySet;
        [Inject] void Boom(Car c) => throw new InvalidOperationException("method broke");
        /// <summary>
        /// The getter returns null whatever was set, so only the flag tells that the setter ran
        /// after Boom threw.
        /// </summary>
        [Inject] public Car? Prop { get => null; set => propertySet = true; }
    }

    /// <summary>
    /// Its field carries no [Inject] and it is no provider, which makes it the negative case for
    /// binding, validation and injectability.
    /// </summary>
    public sealed class Bystander : Behaviour { public Car? car; }

    public ContainerTests() => DIContainer.Reset();

    public override void Dispose()
    {
        DIContainer.Reset();
        base.Dispose();
    }

    static T Add<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    [Fact]
    public void Scene_pass_binds_providers_then_fills_fields_methods_and_properties()
    {
        Add<Garage>("garage");
        Add<RoadWorks>("roads");
        var d = Add<Driver>("driver");
        DIContainer.InstallBindAndInjects();

        Assert.Equal("garage", d.car!.Tag);
        Assert.Equal("garage:fast", d.fastCar!.Tag);
        Assert.NotNull(d.road);
        Assert.Equal(1, d.calls);
        // Default makes a new Car on each call, so getting the same one twice shows that the
        // provider ran once at binding and its result was stored.
        Assert.Same(d.car, d.Spare);
        Assert.True(Logs.Contains("[Plovix] [Bind]: Garage -> 'Car' with key ''."));
        Assert.True(Logs.Contains("[Plovix] [Bind]: Garage -> 'Car' with key 'fast'."));
        Assert.True(Logs.Contains("[Plovix] [Injecting]: Car -> Driver.car (Key: )"));
        Assert.True(Logs.Contains("[Plovix] [Injecting]: Car -> Driver.fastCar (Key: fast)"));
        // Only objects with [Inject] members are remembered; the two providers have none.
        Assert.Equal(new object[] { d }, DIContainer.InjectedObjects);
    }

    [Fact]
    public void Keyed_duplicates_keep_the_first_provider_and_unkeyed_ones_replace()
    {
        // Label is set after the component is added but before the pass, in time for the provider
        // methods that read it during binding.
        Add<Garage>("first").Label = "first";
        Add<SecondGarage>("second").Label = "second";
        DIContainer.InstallBindAndInjects();
        Assert.True(Logs.Contains("[Bind]: Duplicate binding detected for 'Car' with key 'fast'. Skipping registration."));
        Assert.Equal("first:fast", DIContainer.Resolve<Car>("fast")!.Tag);
        Assert.Equal("second", DIContainer.Resolve<Car>()!.Tag);
        // One message for two clashes: the 'fast' key is skipped with a warning, while the default
        // binding is replaced without one.
        Assert.Equal(1, Logs.Texts.Count(t => t.Contains("Duplicate binding")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_or_empty_key_finds_the_default_binding(string? key)
    {
        DIContainer.Bind(Add<Garage>("g"));
        Assert.Equal("garage", ((Car)DIContainer.Resolve(typeof(Car), key)!).Tag);
    }

    [Fact]
    public void A_key_mismatch_logs_both_errors_and_keeps_the_field()
    {
        var picky = Add<PickyDriver>("picky");
        var old = new Car { Tag = "old" };
        // A value already in place shows that a failed lookup leaves the field alone and does not
        // write null over it.
        picky.car = old;
        DIContainer.Bind(Add<Garage>("g"));
        Logs.Clear();
        DIContainer.Inject(picky);
        // The order matters: the lookup reports the missing key first, then the injector names the
        // member it could not fill.
        Assert.Equal(new[]
        {
            "[Plovix] Error [Resolve]: Car with key 'b' not found.",
            "[Plovix] Error [Injecting] Dependency 'Car' with key 'b' not found for 'PickyDriver.car'.",
        }, ErrorLines);
        Assert.Same(old, picky.car);
    }

    [Fact]
    public void A_method_with_an_unbound_parameter_is_not_called()
    {
        DIContainer.Bind(Add<Garage>("g"));
        var d = Add<Driver>("d");
        // Car is bound and Road is not, so Take must be skipped as a whole, not called with a null
        // road.
        DIContainer.Inject(d);
        Assert.Equal(0, d.calls);
        Assert.Contains("[Plovix] Error [Resolve]: Road with key '' not found.", ErrorLines);
        Assert.Contains("[Plovix] Error Failed to inject dependencies into method 'Take' of class 'Driver'.", ErrorLines);
    }

    [Fact]
    public void ProvideAndBind_fills_targets_injected_earlier_and_skips_destroyed_ones()
    {
        DIContainer.Bind(Add<Garage>("g"));
        var early = Add<Driver>("early");
        var gone = Add<Driver>("gone");
        // Road is still missing, so Take is skipped for both, yet both are remembered as targets
        // for later bindings.
        DIContainer.Inject(early);
        DIContainer.Inject(gone);
        Assert.Null(early.road);
        EngineObject.DestroyNow(gone.SceneObject);

        Logs.Clear();
        // Binding Road injects the remembered targets again. Only the living one is filled, hence
        // a single "[Injected]" line, and the destroyed one drops off the list.
        DIContainer.ProvideAndBind(Add<RoadWorks>("roads"));
        Assert.NotNull(early.road);
        Assert.Null(gone.road);
        Assert.Equal(1, Logs.Texts.Count(t => t.Contains("[Injected]: Driver")));
        Assert.DoesNotContain(gone, DIContainer.InjectedObjects);
    }

    [Fact]
    public void Failing_provider_methods_setters_and_injected_methods_are_logged_and_the_rest_still_run()
    {
        DIContainer.Bind(Add<Broken>("broken"));
        Assert.True(Logs.Contains("[Bind]: Broken -> 'Radio' with key '' threw: no signal"));
        Assert.True(Logs.Contains("[Bind]: Broken -> 'Road' with key '' failed."));
        Assert.Equal("after", DIContainer.Resolve<Car>("after")!.Tag);

        DIContainer.Bind(Add<Garage>("g"));
        var f = Add<Fragile>("fragile");
        DIContainer.Inject(f);
        Assert.True(Logs.Contains("method broke"));
        Assert.True(f.propertySet);
        // A target whose injected method threw still counts as injected.
        Assert.Contains(f, DIContainer.InjectedObjects);
    }

    [Fact]
    public void UnBind_with_an_empty_key_empties_the_class_and_later_keys_warn()
    {
        DIContainer.Bind(Add<Garage>("g"));
        DIContainer.UnBind<Car>("fast");
        Assert.True(Logs.Contains("Unbound Car with key fast"));
        // An empty key means the default binding in Resolve, but here it removes the bindings
        // under all keys. The entry for the class stays behind, empty, so a later key reports "No
        // binding found", whereas Road, which was not bound, reports "No registry found". Only
        // ClearDependencies removes the entry itself.
        DIContainer.UnBind<Car>("");
        Assert.True(Logs.Contains("Unbound all instances of Car"));
        Assert.Empty(DIContainer.GetRegisteredDependencies()[typeof(Car)]);
        DIContainer.UnBind<Car>("x");
        Assert.True(Logs.Contains("No binding found for Car with key 'x'."));
        DIContainer.UnBind<Road>();
        Assert.True(Logs.Contains("No registry found for Road."));

        DIContainer.ClearDependencies<Car>();
        Assert.False(DIContainer.GetRegisteredDependencies().ContainsKey(typeof(Car)));
    }

    [Fact]
    public void Bind_refuses_nothing_and_non_providers()
    {
        DIContainer.Bind<Garage>(null);
        DIContainer.Bind(Add<Bystander>("p"));
        Assert.Equal(new[]
        {
            "[Plovix] Error Instance cannot be null.",
            "[Plovix] Error Instance does not contain the required component IProvider." + typeof(Bystander).FullName,
        }, ErrorLines.Where(t => t.StartsWith("[Plovix] Error Instance")));
    }

    [Fact]
    public void Validation_reports_empty_fields_nobody_provides_under_their_key()
    {
        Add<Bystander>("nothing marked");
        DIContainer.ValidateDependencies();
        Assert.Equal(new[] { "[Plovix] [Validation] All dependencies are valid." }, Plain);

        Logs.Clear();
        Add<Garage>("g");
        Add<PickyDriver>("picky");
        // Validation compares keys as well as classes: the garage offers Car under '' and 'fast',
        // the driver asks for 'b'. Nothing has been bound, so the answer comes from the providers
        // in the scene.
        DIContainer.ValidateDependencies();
        Assert.Equal(new[]
        {
            "[Plovix] Error [Validation] 1 dependencies are invalid:",
            "[Plovix] Error [Validation] PickyDriver is missing dependency Car on GameObject picky",
        }, ErrorLines);
    }

    [Fact]
    public void Provided_classes_and_injectability()
    {
        // Keys are dropped here, so the garage's two Car methods give one entry.
        var set = DIContainer.GetProvidedDependencies(new IProvider[] { Add<Garage>("g"), Add<RoadWorks>("r") });
        Assert.Equal(new HashSet<Type> { typeof(Car), typeof(Road) }, set);
        // Fragile marks a method and a property but no field, and that is enough.
        Assert.True(DIContainer.IsInjectable(Add<Fragile>("f")));
        Assert.False(DIContainer.IsInjectable(Add<Bystander>("p")));
    }

    public sealed class Context : DIContextInject
    {
        public static int Installs;
        protected override void InstallBindings() { Installs++; DIContainer.Bind(SceneObject.AddComponent<RoadWorks>()); }
    }

    [Fact]
    public void A_scene_context_binds_its_templates_and_own_bindings_then_injects_the_scene()
    {
        // The counter is static and would carry over from an earlier load of a Context.
        Context.Installs = 0;
        var garageTemplate = new Template("DI/Garage", o => o.AddComponent<Garage>());
        int heard = 0;
        Action bad = () => throw new InvalidOperationException("listener broke");
        Action good = () => heard++;
        // The throwing listener is added first. A plain call of the event would stop there, so
        // hearing the second one shows that listeners are run and guarded one by one.
        DIContextInject.OnDependenciesInjected += bad;
        DIContextInject.OnDependenciesInjected += good;
        try
        {
            Scenes.Register("DIScene", s =>
            {
                new SceneObject("driver").AddComponent<Driver>();
                var ctx = new SceneObject("context").AddComponent<Context>();
                // Set after AddComponent returns, so the context must not read the templates
                // before then; the null entry must be passed over without stopping the rest.
                ctx.autoInjectTemplates = new Template?[] { garageTemplate, null };
            });
            Scenes.Load("DIScene");
            var driver = SceneObject.FindFirst<Driver>()!;
            Assert.Equal(1, Context.Installs);
            Assert.NotNull(driver.car);
            Assert.NotNull(driver.road);
            Assert.NotNull(SceneObject.Find("Garage"));
            Assert.Equal(1, heard);
            Assert.True(Logs.Contains("listener broke"));
        }
        finally
        {
            // The event is static, so listeners left on it would also run in later tests.
            DIContextInject.OnDependenciesInjected -= bad;
            DIContextInject.OnDependenciesInjected -= good;
        }
    }

    [Fact]
    public void Template_binding_reports_missing_templates_and_providers()
    {
        DIContainer.BindFromTemplate(null);
        DIContainer.BindFromTemplate(new Template("DI/Empty", _ => { }));
        Assert.Null(DIContainer.BindFromTemplate<Garage>(new Template("DI/Empty2", _ => { })));
        var g = DIContainer.BindFromTemplate<Garage>(new Template("DI/G", o => o.AddComponent<Garage>()));
        Assert.NotNull(g);
        // One error each for the null template, the empty one and the empty one asked for by type;
        // the working template adds none.
        Assert.Equal(new[]
        {
            "[Plovix] Error Prefab cannot be null.",
            "[Plovix] Error Prefab does not contain the required component IProvider.",
            "[Plovix] Error Prefab does not contain the required component IProvider.",
        }, ErrorLines);
    }
}
