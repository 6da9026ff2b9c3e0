/*
 * Checks how SdkTimePause stops Clock.Scale while someone holds it and restores it afterwards.
 * Both are static, so the constructor and Dispose reset them around each test, and two plain
 * objects serve as the identities of the holders.
 */
using Lumo.Engine;
using Quenvo;

namespace Sdk.Tests.Core;

public sealed class SdkTimePauseTests : IDisposable
{
    readonly object adBreak = new(), checker = new();

    public SdkTimePauseTests()
    {
        SdkTimePause.Reset();
        Clock.Scale = 1f;
    }

    public void Dispose()
    {
        SdkTimePause.Reset();
        Clock.Scale = 1f;
    }

    [Fact]
    public void Overlapping_holds_restart_the_clock_only_when_the_last_is_released()
    {
        Clock.Scale = 0.5f;
        SdkTimePause.Hold(adBreak);
        SdkTimePause.Hold(checker);
        Assert.Equal(0f, Clock.Scale);

        SdkTimePause.Release(adBreak);
        Assert.Equal(0f, Clock.Scale);
        Assert.True(SdkTimePause.IsHeldBy(checker));

        SdkTimePause.Release(checker);
        // The scale from before the first hold returns, here 0.5 and not a plain 1.
        Assert.Equal(0.5f, Clock.Scale);
        Assert.False(SdkTimePause.IsHeld);
    }

    [Fact]
    public void A_release_by_someone_who_never_asked_changes_nothing()
    {
        SdkTimePause.Hold(adBreak);
        SdkTimePause.Release(checker);
        SdkTimePause.Release(checker);
        Assert.Equal(0f, Clock.Scale);
        SdkTimePause.Release(adBreak);
        Assert.Equal(1f, Clock.Scale);
    }

    [Fact]
    public void A_game_already_paused_stays_paused()
    {
        // The scale to restore is itself 0, so the release must not start the clock.
        Clock.Scale = 0f;
        SdkTimePause.Hold(adBreak);
        SdkTimePause.Release(adBreak);
        Assert.Equal(0f, Clock.Scale);
    }

    [Fact]
    public void A_scale_the_game_set_while_held_is_kept()
    {
        SdkTimePause.Hold(adBreak);
        SdkTimePause.Hold(adBreak);
        // The release finds 0.25 instead of the 0 the hold had set, and so leaves it alone.
        Clock.Scale = 0.25f;
        SdkTimePause.Release(adBreak);
        Assert.Equal(0.25f, Clock.Scale);
    }
}
