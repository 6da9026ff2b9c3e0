using Lumo.Engine;
using Lumo.Game.Content;
using Plovix;

namespace Game.Tests.Run;

/// <summary>The tutorial screens and the pickup road a theme scene puts in place go with that scene: neither a later
/// scene nor a fresh engine world finds them, so one run's tutorial never stops another test's or player's run.</summary>
public class SceneSeamTests : RunModesTestBase
{
    const string Empty = "Test/EmptyScene";

    public SceneSeamTests()
    {
        RunModesContent.Register();
        Scenes.Register(Empty, _ => new SceneObject("Nothing"));
    }

    public static TheoryData<string> Ends => new() { "another scene", "a fresh world" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_theme_scenes_tutorial_and_pickups_are_gone_with_it(string end)
    {
        Scenes.Load(ThemeScenes.SceneName(EThemeScenes.Bridge, 4));
        Assert.IsType<TutorialRunScreens>(RunScreens.Current);
        Assert.True(RunScreens.Current.HasTutorial);
        Assert.IsType<ItemsRoad>(RunRoad.Current);

        if (end == "another scene") Scenes.Load(Empty);
        else Runtime.Start();

        Assert.Equal(typeof(RunScreens), RunScreens.Current.GetType());
        Assert.False(RunScreens.Current.HasTutorial);
        Assert.Equal(typeof(RunRoad), RunRoad.Current.GetType());
    }

    [Fact]
    public void The_run_screens_of_a_world_are_not_the_next_worlds()
    {
        Screens.ScreensRoot.Build();
        Assert.IsType<RunScreenViews>(RunScreens.Current);
        Assert.True(RunScreens.Current.HasTutorial);
        Runtime.Start();
        Assert.Equal(typeof(RunScreens), RunScreens.Current.GetType());
    }

    [Fact]
    public void A_set_seam_stays_until_replaced()
    {
        var screens = new RunScreens();
        RunScreens.Current = screens;
        Scenes.Load(Empty);
        Assert.Same(screens, RunScreens.Current);
    }
}
