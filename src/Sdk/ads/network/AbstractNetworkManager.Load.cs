using System.Collections;
using Lumo.Engine;
using Quenvo.Data;

namespace Quenvo;

// Load steps shared by every format: the hang check, the hand-over to the network, failure and retry.
public abstract partial class AbstractNetworkManager
{
    /// <summary>Wait before retry number <paramref name="attempt"/>: 2^min(max, attempt) seconds.</summary>
    public static float GetReloadTimeInterval(int attempt, int max) => (float)Math.Pow(2, Math.Min(max, attempt));

    /// <summary>Stops a pending retry wait; a load request always supersedes it.</summary>
    void CancelRetry(AbstractAdUnit unit)
    {
        if (unit.CoTryReloadAd == null) return;
        StopRoutine(unit.CoTryReloadAd);
        unit.CoTryReloadAd = null;
    }

    /// <summary>A request that ran past the time-out is reported lost, so a new one may start.</summary>
    static void CheckHang(AdFormat f, AbstractAdUnit unit)
    {
        float elapsed = AbstractAdUnit.Now - unit.RequestTime;
        if (!unit.UpdateStatusLoading()) return;
        f.RaiseLoadFailed(unit.AdData, elapsed > 0 ? elapsed : 0, "Load ad time out");
        unit.RequestTime = DataSdkManager.MinRealtimeFromStart;
    }

    /// <summary>Marks the unit loading and hands the request to the network, or fails it at once when offline.</summary>
    void StartNetworkLoad(AdFormat f, AbstractAdUnit unit)
    {
        f.RaiseLoad(unit.AdData);
        unit.Status = AdStatus.Loading;
        unit.RequestTime = AbstractAdUnit.Now;
        if (SdkUtils.IsNetworkReachable) f.NetworkLoad(this, unit);
        else OnLoadFailed(f, unit, 0, "No internet connection");
    }

    /// <summary>Load time for the hooks: measured here when possible, else as the network reported it.</summary>
    static float LoadTime(AbstractAdUnit unit, long networkMs)
    {
        float d = AbstractAdUnit.IsSet(unit.RequestTime) ? AbstractAdUnit.Now - unit.RequestTime : 0;
        return d > 0 ? d : networkMs / 1000f;
    }

    /// <summary>Load failed notice; any thread.</summary>
    void OnLoadFailed(AdFormat f, AbstractAdUnit? unit, long networkMs, string error)
    {
        if (unit == null) return;
        DebugError($"{NetworkName}Manager: {f.Noun} '{unit.Name}{f.FailedLog}{error}");
        MainThreadExecutor.Execute(() =>
        {
            f.RaiseLoadFailed(unit.AdData, LoadTime(unit, networkMs), error);
            if (IsLateForShow(f, unit, "load failure")) return;
            unit.RequestTime = DataSdkManager.MinRealtimeFromStart;
            if (!unit.Config.IsReloadIfFail)
            {
                unit.Status = AdStatus.NotLoaded;
                unit.LoadedRetryAttempts = 0;
                return;
            }
            if (unit.CoTryReloadAd != null) return;
            unit.LoadedRetryAttempts++;
            unit.Status = AdStatus.WaitedToRetryLoad;
            var wait = GetReloadTimeInterval(unit.LoadedRetryAttempts, unit.Config.MaxRetryAttempts);
            var routine = StartRoutine(CoTryReload(f, wait, unit));
            if (routine.IsRunning) unit.CoTryReloadAd = routine;
        });
    }

    IEnumerator CoTryReload(AdFormat f, float seconds, AbstractAdUnit unit)
    {
        if (unit.Status != AdStatus.WaitedToRetryLoad) yield break;
        DebugLog($"{NetworkName}Manager:{f.TryReloadWord}: Start waiting retry load '{unit.Name}'");
        yield return new WaitSeconds(seconds);
        unit.CoTryReloadAd = null;
        DebugLog($"{NetworkName}Manager:{f.TryReloadWord}: Start retry load '{unit.Name}'");
        if (unit is AbstractBanner banner) LoadBanner(banner);
        else LoadFullScreen(f, (AbstractFullScreenAd)unit);
    }

    /// <summary>Clicked, paid and impression notices; any thread, hooks on the main thread.</summary>
    void OnClicked(AdFormat f, AbstractAdUnit? unit)
    {
        if (unit == null) return;
        DebugLog($"{NetworkName}Manager: {f.Noun} '{unit.Name}' was clicked");
        MainThreadExecutor.Execute(() => f.RaiseClicked(unit.AdData));
    }

    void OnPaid(AdFormat f, AbstractAdUnit? unit, AdPaid paid)
    {
        if (unit == null) return;
        DebugLog($"{NetworkName}Manager: {f.Noun} '{unit.Name}' paid {paid.Revenue} {paid.CurrencyCode}");
        MainThreadExecutor.Execute(() => f.RaisePaid(unit.AdData, paid));
    }

    void OnImpression(AdFormat f, AbstractAdUnit? unit)
    {
        if (unit != null) DebugLog($"{NetworkName}Manager: {f.Noun} '{unit.Name}' recorded an impression");
    }

    void OnOpened(AdFormat f, AbstractAdUnit? unit)
    {
        if (unit == null) return;
        DebugLog($"{NetworkName}Manager: {f.Noun} '{unit.Name}{f.OpenedLog}");
        MainThreadExecutor.Execute(() => f.RaiseDisplayed(unit.AdData));
    }
}
