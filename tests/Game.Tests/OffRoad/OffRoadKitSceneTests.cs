/*
 * Loads the registered circuit scene and checks what its start-up leaves behind: stored
 * preferences, fog and light shadows, the balloons, rain, the rev gauge, the clock text and the
 * crate stacks. The tests get the scene's Race_Manager from Load and reach the rest through scene
 * lookups. Some values are there as soon as Load returns, others need frames, so the tests step
 * the runtime by hand in between.
 */
using Dravik;
using Lumo.Engine;
using Lumo.Game.Content.OffRoad;
using Xunit;

namespace Game.Tests.OffRoad;

/// <summary>The circuit with the racing set's settings and dressing: what a first race and a later one get.</summary>
public sealed class OffRoadKitSceneTests : GameTestBase
{
    static Race_Manager Load()
    {
        OffRoadScene.Register();
        Scenes.Load(OffRoadScene.Name);
        return SceneObject.FindFirst<Race_Manager>()!;
    }

    [Fact]
    public void A_first_race_writes_the_first_run_values_and_races_at_medium_quality()
    {
        var m = Load();
        Assert.Equal(3, Prefs.GetInt("FirstRun"));
        Assert.Equal(0.7f, Prefs.GetFloat("Music"));
        Assert.True(SceneLighting.Active.Fog);
        Assert.All(SceneObject.FindAll<Light>(), l => Assert.Equal(LightShadows.Soft, l.Shadows));
        Assert.True(SceneObject.FindFirst<Load_Settings>()!.Balloons!.ActiveSelf);
        // Lighting and balloons are already set when Load returns; the camera flag on the player's
        // car is read after two frames.
        Runtime.Step(0.02f);
        Runtime.Step(0.02f);
        // the stored dynamic camera reaches the player's car
        Assert.True(m.playerController!.dynamicCamera);
        Assert.False(m.showLocalPosition);
    }

    [Fact]
    public void Stored_choices_of_a_later_race_are_kept()
    {
        // This load leaves FirstRun at 3, so the next one counts as a later race and must keep the
        // values set between the two.
        Load();
        Prefs.SetInt("QualityLevel", 0);
        Prefs.SetInt("Balloons", 0);
        Prefs.SetInt("ShowLocalPosition", 3);
        var m = Load();
        Assert.False(SceneLighting.Active.Fog);
        Assert.All(SceneObject.FindAll<Light>(), l => Assert.Equal(LightShadows.None, l.Shadows));
        Assert.False(SceneObject.FindFirst<Load_Settings>()!.Balloons!.ActiveSelf);
        Assert.True(m.showLocalPosition);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("QualityLevel", -1));
    }

    [Fact]
    public void It_rains_round_the_cars_the_gauge_reads_the_player_and_the_clock_runs()
    {
        var m = Load();
        for (int i = 0; i < 5; i++) Runtime.Step(0.02f);
        var player = m.playerController!;
        Assert.True(player.rainParticle!.ActiveSelf);
        Assert.All(m.listCars, c => Assert.False(c.enableWheelEffects));
        var gauge = SceneObject.FindFirst<RPM>()!;
        Assert.Same(player, gauge.carController);
        Assert.Equal("1", gauge.gear!.Text);
        var clock = SceneObject.FindFirst<Dravik.Timer>()!;
        // Five frames of 0.02 s and these two of 0.25 s make 0.6 s, which the clock's last part
        // shows as 60.
        Runtime.Step(0.25f);
        Runtime.Step(0.25f);
        // the pieces sit in their own slots; their joined text has no outer spaces round the middle one
        Assert.Equal("00: 00 :60", clock.timerParts!.Text);
        Assert.Equal(CircuitKit.CrateStacks, SceneObject.FindAll<Crack_Trigger>().Length);
        Assert.Empty(Logged.Errors);
    }
}
