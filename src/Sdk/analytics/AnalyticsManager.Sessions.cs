/*
 * Counts sessions in DataSdkManager.UserData and logs their starts. StartSession raises the count
 * when the instance is created, OnStarted logs it, and OnAppPause opens another session after a
 * long enough pause. Low-memory notices reach the registered instance through one static handler.
 */
using Lumo.Engine;

namespace Quenvo;

/// <summary>App sessions and the low-memory report.</summary>
public sealed partial class AnalyticsManager
{
    bool _isPausedAtLeastOnce;
    float _timePaused = DataSdkManager.MinRealtimeFromStart;

    void StartSession()
    {
        DataSdkManager.UserData.SessionCount += 1;
        _isPausedAtLeastOnce = false;
        _timePaused = DataSdkManager.MinRealtimeFromStart;
    }

    protected override void OnStarted()
    {
        if (IsDuplicate) return;
        // one static listener that serves whichever manager is registered, so a dropped one is never called
        LowMemoryNotice.Raised -= OnLowMemoryNotice;
        LowMemoryNotice.Raised += OnLowMemoryNotice;
        LogAppSessionStart();
    }

    static void OnLowMemoryNotice() => Instance?.OnLowMemory();

    protected override void OnAppPause(bool paused)
    {
        if (IsDuplicate) return;
        if (paused)
        {
            // Stays set after the resume, so a low-memory report tells whether the app was paused
            // at all since StartSession.
            _isPausedAtLeastOnce = true;
            _timePaused = Clock.UnscaledTime;
            return;
        }
        // With a time-out of 30 and a pause at 100, resuming at 131 starts a session and resuming
        // at 130 does not.
        if (_timePaused > 0 && Clock.UnscaledTime - _timePaused > DataSdkManager.Analytics.SessionTimeOut)
        {
            // The count goes up first, because the logged event carries it.
            DataSdkManager.UserData.SessionCount += 1;
            LogAppSessionStart();
        }
    }

    static void LogAppSessionStart() => LogFirebaseEvent(SdkKeys.Event.AppSessionStart, new Dictionary<string, object>
    {
        [SdkKeys.Event.ParamStatus] = SdkUtils.IsNetworkReachable ? "network_on" : "network_off",
        [SdkKeys.Event.ParamCount] = DataSdkManager.UserData.SessionCount,
    });

    internal void OnLowMemory()
    {
        LogFirebaseEvent(SdkKeys.Event.AppLowMemory, new Dictionary<string, object>
        {
            [SdkKeys.Event.ParamStatus] = "app_pause_" + (_isPausedAtLeastOnce ? "True" : "False"),
            [SdkKeys.Event.ParamDuration] = (int)Clock.UnscaledTime,
        });
        if (RemoteConfigManager.GetBoolean(SdkKeys.RemoteConfig.AppUnloadUnusedAssetsOnLowMemory, false))
            LowMemoryNotice.FreeUnusedAssets();
    }
}
