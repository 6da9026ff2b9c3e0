using Lumo.Engine;

namespace Game.Tests.Vehicle;

/// <summary>The player's input rebinds: the car drives on the keys in force, the overrides are stored as "rebinds" and
/// come back after a restart, and a stored text that does not read gives the default bindings.</summary>
public sealed class InputBindingsTests : GameTestBase
{
    public override void Dispose()
    {
        Kavo_InputActions.Instance?.inputActions.RemoveAllOverrides();
        base.Dispose();
    }

    static InputAction Action(string name) => Kavo_InputActions.Instance!.inputActions[name];

    [Fact]
    public void A_rebound_key_drives_the_car_and_the_old_key_no_longer_does()
    {
        var track = new TestTrack();
        track.Car.overrideInputs = false;
        Assert.True(Action(Kavo_InputActions.Throttle).ApplyOverride(0, "key:T"));

        Input.SimulateKey(Key.W, true);
        TestTrack.Steps(20);
        Assert.Equal(0f, track.Car.inputs.throttleInput);
        Input.SimulateKey(Key.W, false);

        Input.SimulateKey(Key.T, true);
        TestTrack.Steps(20);
        Assert.Equal(1f, track.Car.inputs.throttleInput);
        Input.SimulateKey(Key.T, false);
        TestTrack.Steps(20);
        Assert.Equal(0f, track.Car.inputs.throttleInput);
    }

    [Fact]
    public void Keyboard_steering_eases_in_and_snaps_through_zero_when_it_flips()
    {
        var keys = new Kavo_KeyAxes();
        for (int i = 0; i < 5; i++) keys.Step(1f, 0f, 1f, 0.02f);
        Assert.Equal(0.3f, keys.steer, 4);
        keys.Step(0f, 0f, -1f, 0.02f);
        Assert.Equal(-0.06f, keys.steer, 4);
    }

    /// <summary>The pedals are the keys themselves; a released steering key centres the wheel twice as fast as a held
    /// one turns it.</summary>
    [Theory]
    [InlineData(0.3f, 0.06f, 0.54f)]  // a tap: 0.9 at the release, back at 6 per second
    [InlineData(0.3f, 0.16f, 0f)]     // centred within 0.16 s of the release
    [InlineData(1f, 0.1f, 0.4f)]      // full lock centres within 0.18 s
    [InlineData(1f, 0.18f, 0f)]
    public void Pedals_answer_at_once_and_a_released_steering_key_centres_quickly(float held, float released, float steer)
    {
        var keys = new Kavo_KeyAxes();
        keys.Step(1f, 0f, 0f, 0.02f);
        Assert.Equal(1f, keys.throttle);
        keys.Step(0f, 1f, 0f, 0.02f);
        Assert.Equal((0f, 1f), (keys.throttle, keys.brake));
        for (int i = 0; i < (int)MathF.Round(held / 0.02f); i++) keys.Step(1f, 0f, -1f, 0.02f);
        for (int i = 0; i < (int)MathF.Round(released / 0.02f); i++) keys.Step(1f, 0f, 0f, 0.02f);
        Assert.Equal(-steer, keys.steer, 3);
    }

    [Fact]
    public void Rebinds_changed_and_saved_survive_a_restart()
    {
        var scene = new SceneObject("Scene manager").AddComponent<Kavo_SceneManager>();
        Action(Kavo_InputActions.NOS).ApplyOverride(0, "key:N");
        Action(Kavo_InputActions.Steer).ApplyOverride(2, "key:J");
        scene.SceneObject.SetActive(false);            // a scene manager stores the rebinds when it goes
        Prefs.Save();
        string stored = Prefs.GetString(Kavo_RebindSaveLoad.Key);
        Assert.Contains("key:N", stored);

        // a fresh start: the store read again from its file, the action asset built anew without overrides
        Runtime.Shutdown();
        Runtime.Start();
        Restart();
        Assets.Register(Kavo_InputActions.Path, Kavo_InputActions.Create);
        Assert.Null(Action(Kavo_InputActions.NOS).Bindings[0].OverridePath);

        new SceneObject("Scene manager").AddComponent<Kavo_SceneManager>();
        Assert.Equal("key:N", Action(Kavo_InputActions.NOS).Bindings[0].EffectivePath);
        Assert.Equal("key:J", Action(Kavo_InputActions.Steer).Bindings[2].EffectivePath);
        Assert.Equal(stored, Kavo_InputActions.Instance!.inputActions.SaveOverrides());

        Input.SimulateKey(Key.N, true);
        Runtime.Step(0.02f);
        Assert.True(Action(Kavo_InputActions.NOS).Held);
    }

    public static TheoryData<string?, string, bool> StoredTexts() => new()
    {
        // stored text, NOS binding afterwards (an override of key:M is in force before), logged
        { null, "key:M", false },
        { "", "key:M", false },
        { "{\"bindings\":[{\"action\":\"NOS\",\"index\":0,\"path\":\"key:B\"}]}", "key:B", false },
        { "{\"bindings\":[{\"action\":\"Throttle\",\"index\":0,\"path\":\"key:B\"}]}", "key:LeftShift", false },
        { "{not json", "key:LeftShift", true },
        { "{\"bindings\":7}", "key:LeftShift", true },
    };

    [Theory, MemberData(nameof(StoredTexts))]
    public void Loading_applies_what_is_stored_and_a_corrupt_text_falls_back_to_the_defaults(string? stored, string nos, bool logged)
    {
        if (stored != null) Prefs.SetString(Kavo_RebindSaveLoad.Key, stored);
        Action(Kavo_InputActions.NOS).ApplyOverride(0, "key:M");
        Kavo_RebindSaveLoad.Load();
        Assert.Equal(nos, Action(Kavo_InputActions.NOS).Bindings[0].EffectivePath);
        Assert.Equal(logged, Logged.Contains("do not read; using the default bindings"));
    }

    [Fact]
    public void The_rebind_control_takes_the_next_key_stores_it_and_the_reset_puts_the_default_back()
    {
        var o = new SceneObject("Rebind NOS");
        var label = o.AddComponent<Lumo.Engine.UI.Label>();
        var rebind = o.AddComponent<Kavo_UI_RebindInput>();
        rebind.actionName = Kavo_InputActions.NOS;
        rebind.label = label;
        var reset = new SceneObject("Reset").AddComponent<Kavo_UI_RebindInputReset>();
        reset.rebindInputs = new Kavo_UI_RebindInput?[] { rebind, null };
        Runtime.Step(0.02f);
        Assert.Equal("LeftShift", label.Text);

        rebind.StartRebind();
        Assert.Equal(Kavo_UI_RebindInput.ListeningText, label.Text);
        Input.SimulateKey(Key.Mouse0, true);           // the click on the control itself is not a binding
        Runtime.Step(0.02f);
        Assert.True(rebind.IsListening);
        Input.SimulateKey(Key.G, true);
        Runtime.Step(0.02f);
        Assert.False(rebind.IsListening);
        Assert.Equal("G", label.Text);
        Assert.Contains("key:G", Prefs.GetString(Kavo_RebindSaveLoad.Key));

        rebind.StartRebind();
        Input.SimulateKey(Key.Escape, true);
        Runtime.Step(0.02f);
        Assert.Equal("G", label.Text);                 // Escape cancels

        reset.OnClick();
        Assert.Equal("LeftShift", label.Text);
        Assert.DoesNotContain("key:G", Prefs.GetString(Kavo_RebindSaveLoad.Key));
    }
}
