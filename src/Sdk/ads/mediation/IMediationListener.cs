namespace Quenvo;

/// <summary>The notices of one format of the mediation network, each with the unit id. They may arrive on any thread.</summary>
public interface IMediationListener
{
    void OnLoaded(string adUnitId, MediationAdInfo info);
    void OnLoadFailed(string adUnitId, MediationErrorInfo error);
    void OnDisplayed(string adUnitId, MediationAdInfo info);
    void OnDisplayFailed(string adUnitId, MediationErrorInfo error, MediationAdInfo info);
    void OnClicked(string adUnitId, MediationAdInfo info);
    void OnHidden(string adUnitId, MediationAdInfo info);
    void OnRevenuePaid(string adUnitId, MediationAdInfo info);
    void OnRewardReceived(string adUnitId, MediationReward reward, MediationAdInfo info);
    /// <summary>A banner or medium-rectangle view was expanded.</summary>
    void OnExpanded(string adUnitId, MediationAdInfo info);
    void OnCollapsed(string adUnitId, MediationAdInfo info);
}
