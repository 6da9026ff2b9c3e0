/*
 * Tests the light splash screen: its progress text, its dots and the pause it holds on the game
 * clock. The constructor builds the splash from its registered template, and each test calls Show,
 * steps time and checks the labels and Clock.Scale. SdkTimePause is shared static state, so it is
 * reset before and after each test; otherwise a hold left by a splash that was not hidden would
 * carry over.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Quenvo;
using Sdk.Tests.Core;

namespace Sdk.Tests.Startup;

public sealed class SplashLoadingLiteTests : SdkTestBase
{
    readonly SplashLoadingLite lite;
    readonly Label dots, percent;

    public SplashLoadingLiteTests()
    {
        SdkTimePause.Reset();
        SplashLoadingLiteTemplate.Register();
        lite = Templates.Get(SplashLoadingLiteTemplate.Path)!.Build().GetComponent<SplashLoadingLite>()!;
        dots = lite._txtLoading!;
        percent = lite._txtPercent!;
    }

    public override void Dispose()
    {
        SdkTimePause.Reset();
        base.Dispose();
    }

    [Fact]
    public void Made_hidden_and_shown_with_the_clock_stopped_until_hidden()
    {
        Assert.False(lite.SceneObject.ActiveSelf);
        // A scale other than 1 shows that Hide restores the earlier value and doesn't simply set
        // 1.
        Clock.Scale = 0.5f;

        lite.Show(10f);
        Assert.True(lite.SceneObject.ActiveSelf);
        Assert.Equal(0f, Clock.Scale);
        Assert.Equal("0%", percent.Text);

        lite.Hide();
        Assert.False(lite.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, Clock.Scale);
        Assert.Equal("100%", percent.Text);
        Assert.Equal(1f, lite._progressBar!.FillAmount);
    }

    [Fact]
    public void Without_hide_the_progress_stops_just_under_full_and_the_game_stays_paused()
    {
        lite.Show(10f);
        // Two seconds past the 10 s given to Show: time alone must not complete the bar, as full
        // progress and the end of the pause come with Hide.
        Runtime.RunFor(12f);

        Assert.InRange(lite.Progress, 0.99f, 0.9999f);
        Assert.Equal("99%", percent.Text);
        Assert.Equal(0f, Clock.Scale);
    }

    [Fact]
    public void Dots_advance_every_seventh_step_and_wrap()
    {
        lite.Show(10f);
        var seen = new List<string> { dots.Text };
        // one frame per 0.033 s step of real time
        for (int i = 0; i < 40; i++)
        {
            Runtime.Step(0.033f);
            if (dots.Text != seen[^1]) seen.Add(dots.Text);
        }

        // Forty steps with a change at each seventh give five changes, at steps 7, 14, 21, 28 and
        // 35, plus the starting text: six entries.
        Assert.Equal(["", ".", "..", "...", "", "."], seen.Take(6));
    }

    [Fact]
    public void Hiding_releases_only_its_own_pause()
    {
        var checker = new object();
        lite.Show(10f);
        SdkTimePause.Hold(checker);

        lite.Hide();
        // The checker's hold is still there, so the clock stays at 0 until that one is released as
        // well.
        Assert.Equal(0f, Clock.Scale);

        SdkTimePause.Release(checker);
        Assert.Equal(1f, Clock.Scale);
    }
}
