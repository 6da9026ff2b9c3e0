using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>The vehicle package's settings, touch slots, event handlers, input set and scene manager belong to the
/// engine world: a fresh world starts with none of the last one's, with no hand reset in between.</summary>
public sealed class VehicleWorldTests : FreshWorld
{
    [Fact]
    public void A_fresh_world_starts_with_none_of_the_last_worlds_vehicle_state()
    {
        int heard = 0;
        Kavo_Settings.Instance.overrideBehavior = true;
        Kavo_MobileInput.Set(Kavo_MobileInput.Slot.Throttle, () => 1f);
        Kavo_Events.OnVehicleChangedToVehicle += _ => heard++;
        Kavo_Events.OnKavrSpawned += _ => heard++;
        Kavo_InputManager.OnChangedCamera += () => heard++;
        Kavo_InputActions.Current[Kavo_InputActions.NOS].ApplyOverride(0, "key:N");
        new SceneObject("Scene manager").AddComponent<Kavo_SceneManager>();
        Assert.True(Kavo_SceneManager.HasInstance);

        // the last world is dropped without destroy callbacks, as a test's teardown or a restart drops it
        Runtime.Start();

        Assert.False(Kavo_Settings.Instance.overrideBehavior);
        Assert.False(Kavo_MobileInput.Has(Kavo_MobileInput.Slot.Throttle));
        Assert.Null(Kavo_InputActions.Current[Kavo_InputActions.NOS].Bindings[0].OverridePath);
        Assert.False(Kavo_SceneManager.HasInstance);
        var manager = Kavo_SceneManager.Instance;
        Assert.False(manager.IsDestroyed);
        Assert.Same(Scenes.Active, manager.SceneObject.Scene);
        var car = new TestTrack().Car;
        Kavo.RegisterPlayerVehicle(car, false, false);
        Input.SimulateKey(Key.C, true);
        Runtime.Step(0.02f);
        Assert.Equal(0, heard);
    }
}
