using Quenvo.Data;

/// <summary>
/// Static hook lists through which the ad layer reports what happens, one nested class per format.
/// All hooks are raised on the main thread; a hook with no listener is skipped.
/// </summary>
public static class AdsManagerCallbacks
{
    /// <summary>Shared by banners and medium rectangles.</summary>
    public sealed class Banner : StatusHooks<Banner>
    {
        Banner() { }
    }

    public sealed class OpenAd : FullScreenHooks<OpenAd>
    {
        OpenAd() { }
    }

    public sealed class Interstitial : FullScreenHooks<Interstitial>
    {
        Interstitial() { }
    }

    public sealed class Rewarded : AdHooks<Rewarded>
    {
        public static Action<AdData, string>? OnDisplayFailedEvent;
        /// <summary>Status and whether the reward was earned.</summary>
        public static Action<AdData, AdShowStatus, bool>? OnDisplayCompletedEvent;

        Rewarded() { }
    }

    /// <summary>The ad layer raises nothing here; kept for listeners of native formats.</summary>
    public sealed class Native : FullScreenHooks<Native>
    {
        Native() { }
    }
}
