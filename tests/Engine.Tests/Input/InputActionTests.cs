/*
 * Drives named input actions with simulated keys and tilt, then checks their readings and how
 * binding overrides are applied, saved, loaded and reset. Driving builds a new enabled set for
 * each test. Simulated input reaches the actions when Frame steps the runtime, so a test writes
 * input, steps, then asserts. Overrides are addressed by action name and binding index, which
 * makes the order of the Bind calls in Driving part of what the tests rely on.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Inputs;


public class InputActionTests : EngineTestBase
{
    static void Frame() => Runtime.Step(1f / 60f);

    /// <summary>
    /// BindAxis adds two bindings, negative side first, so Steer holds key:A at index 0, key:D at 1
    /// and tilt:x at 2. Reordering these calls shifts the indexes used below.
    /// </summary>
    static InputActionSet Driving()
    {
        var set = new InputActionSet("Driving");
        set.Add("Throttle").Bind("key:W").Bind("key:Up");
        set.Add("Steer", InputActionKind.Axis).BindAxis("key:A", "key:D").Bind("tilt:x");
        set.Add("Nitro").Bind("key:N");
        set.Enable();
        return set;
    }

    [Fact]
    public void Actions_read_their_bindings_every_frame()
    {
        var set = Driving();
        Input.SimulateKey(Key.Up, true); Frame();
        Assert.True(set["Throttle"].Pressed);
        Frame();
        Assert.True(set["Throttle"].Held);
        Assert.False(set["Throttle"].Pressed);
        // Both key changes are taken in by the one Frame that follows, so Throttle's release and
        // Steer's -1 are read together.
        Input.SimulateKey(Key.Up, false);
        Input.SimulateKey(Key.A, true); Frame();
        Assert.True(set["Throttle"].Released);
        Assert.Equal(-1f, set["Steer"].Value);
        // A is let go first so that the tilt alone decides Steer's value.
        Input.SimulateKey(Key.A, false);
        Input.SimulateTilt(new Vector3(0.4f, 0, -0.9f)); Frame();
        Assert.Equal(0.4f, set["Steer"].Value, 4);
        set.Disable();
        Input.SimulateTilt(null);
        Input.SimulateKey(Key.D, true); Frame();
        Assert.Equal(0.4f, set["Steer"].Value, 4); // a disabled set keeps its last reading
    }

    [Fact]
    public void Overrides_round_trip_through_json_and_replace_the_ones_there_before()
    {
        var set = Driving();
        Assert.True(set["Nitro"].ApplyOverride(0, "key:Space"));
        Assert.True(set["Steer"].ApplyOverride(1, "key:Right"));
        var json = set.SaveOverrides();

        var other = Driving();
        other["Throttle"].ApplyOverride(0, "key:T");     // an override the saved text does not have
        Assert.True(other.LoadOverrides(json));
        Assert.Null(other["Throttle"].Bindings[0].OverridePath);
        Assert.Equal("key:Space", other["Nitro"].Bindings[0].EffectivePath);
        Assert.Equal("key:Right", other["Steer"].Bindings[1].EffectivePath);
        // Saving again must give the identical text, so nothing is lost or reordered in the load.
        Assert.Equal(json, other.SaveOverrides());

        Input.SimulateKey(Key.Space, true); Frame();
        Assert.True(other["Nitro"].Held);
        // An override replaces the default path and does not add to it: with N down and Space up,
        // Nitro stays off.
        Input.SimulateKey(Key.N, true); Input.SimulateKey(Key.Space, false); Frame();
        Assert.False(other["Nitro"].Held);
    }

    /// <summary>
    /// The cases cover text that does not parse, a root that is an array, and a bindings member
    /// that is null or not a list.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"bindings\":null}")]
    [InlineData("{\"bindings\":\"x\"}")]
    public void Unreadable_overrides_are_logged_and_change_nothing(string json)
    {
        var set = Driving();
        set["Nitro"].ApplyOverride(0, "key:Space");
        using var log = Log.Capture();
        Assert.False(set.LoadOverrides(json));
        Assert.NotEmpty(log.Errors);
        Assert.Equal("key:Space", set["Nitro"].Bindings[0].EffectivePath);
    }

    [Fact]
    public void Empty_text_changes_nothing_and_bad_entries_are_skipped_with_a_warning()
    {
        var set = Driving();
        set["Nitro"].ApplyOverride(0, "key:Space");
        Assert.False(set.LoadOverrides(""));
        Assert.False(set.LoadOverrides(null));
        Assert.Equal("key:Space", set["Nitro"].Bindings[0].EffectivePath);

        using var log = Log.Capture();
        // Four of the five entries cannot be applied, yet three warnings are expected, so one is
        // passed over silently. The last entry must still load after them.
        var json = "{\"bindings\":[{\"action\":\"Ghost\",\"index\":0,\"path\":\"key:G\"}," +
                   "{\"action\":\"Nitro\",\"index\":5,\"path\":\"key:G\"}," +
                   "{\"action\":\"Throttle\",\"index\":0,\"path\":\"key:NoSuchKey\"}," +
                   "null," +
                   "{\"action\":\"Steer\",\"index\":0,\"path\":\"key:Left\"}]}";
        Assert.True(set.LoadOverrides(json));
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Equal("key:N", set["Nitro"].Bindings[0].EffectivePath);      // overrides before the load are gone
        Assert.Equal("key:W", set["Throttle"].Bindings[0].EffectivePath);
        Assert.Equal("key:Left", set["Steer"].Bindings[0].EffectivePath);
    }

    [Fact]
    public void Reset_puts_every_binding_back_to_its_default()
    {
        var set = Driving();
        set["Steer"].ApplyOverride(0, "key:J");
        set["Steer"].ApplyOverride(1, "key:L");
        set["Steer"].ResetToDefault();
        Assert.Equal(["key:A", "key:D", "tilt:x"], set["Steer"].Bindings.Select(b => b.EffectivePath));
        // Overrides that were reset leave no entries behind in the saved text.
        Assert.Equal("{\"bindings\":[]}", set.SaveOverrides());
    }
}
