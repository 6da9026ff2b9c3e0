using System.Collections;
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo.Data;

namespace Lumo.Game.Menu;

/// <summary>A free reward for a watched rewarded ad: <see cref="_numMaxClaim"/> claims, then a rest of
/// <see cref="_maxResetTime"/> seconds with a countdown, after which the claims start again. Its state is stored per
/// reward type.</summary>
public class FreeRewardAdButton : Behaviour
{
    public ReceiveInfor _receiveInfor = new();
    public Label? _titleText, _claimedText, _valueText, _countdownText;
    public int _numMaxClaim = 3;
    public int _maxResetTime = 28800;
    public Button? _button;
    public SceneObject? _activeAd;
    public ERewardType _rewardType;

    static readonly WaitRealSeconds OneSecond = new(1f);

    Routine? countdown;
    Action? click;

    protected override void OnEnabled()
    {
        _rewardType = _receiveInfor.rewardType;
        click ??= ReceiveReward;
        _button.BindButton(click);
        _valueText.SetText(_receiveInfor.numReward.ToString("N0", CultureInfo.CurrentCulture));
        _titleText.SetText("FREE " + GetTextReward());
        UpdateUI();
    }

    protected override void OnDisabled()
    {
        if (_button.Exists() && click != null) _button.Clicked.Remove(click);
        countdown = null;
    }

    public string GetTextReward() => _rewardType switch
    {
        ERewardType.Coin => "COIN",
        ERewardType.Gem => "GEM",
        ERewardType.Nitro => "NITRO",
        _ => "",
    };

    public void UpdateUI()
    {
        bool can = CheckCanClaim();
        _activeAd?.SetActive(can);
        _countdownText?.SceneObject.SetActive(!can);
        _claimedText.SetText(string.Format(CultureInfo.InvariantCulture, "Claimed: {0} / {1}", GetRewardNumClaimed(), _numMaxClaim));
        StopRoutine(countdown);
        countdown = null;
        if (!can && IsActiveAndEnabled) countdown = StartRoutine(Countdown());
    }

    /// <summary>Ends a rest that is over, starts one once the claims are used up, and tells whether a claim is possible
    /// now. A change is saved at once, so a restart neither lengthens nor skips a rest.</summary>
    public bool CheckCanClaim()
    {
        var now = RewardClock.Now();
        var restEnd = GetResetTime();
        bool changed = false;
        if (restEnd < DateTime.MaxValue)
        {
            if (restEnd <= now)
            {
                SetRewardNumClaimed(0);
                SetResetTime(DateTime.MaxValue);
                changed = true;
            }
        }
        else if (GetRewardNumClaimed() >= _numMaxClaim)
        {
            SetResetTime(now.AddSeconds(_maxResetTime));
            changed = true;
        }
        if (changed && IsStored) Prefs.Save();
        return GetRewardNumClaimed() < _numMaxClaim;
    }

    public void ReceiveReward()
    {
        if (!CheckCanClaim()) return;
        if (_button != null) _button.Interactable = false;
        GameSdk.Ads.ShowRewarded("free_" + GetTextReward().ToLowerInvariant(), OnAdDone, true);
    }

    void OnAdDone(AdShowStatus status, bool earned)
    {
        if (_button.Exists()) _button.Interactable = true;
        if (status != AdShowStatus.ShowOk || !earned)
        {
            GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
            return;
        }
        // the claim is counted before the popup's save, so both are stored together
        AddNumRewardClaimed();
        ReceiveUI.Give(new[] { _receiveInfor });
        if (!IsDestroyed && IsActiveAndEnabled) UpdateUI();
    }

    /// <summary>The rest's countdown, read from the clock each second so it never drifts from the stored end.</summary>
    IEnumerator Countdown()
    {
        while (true)
        {
            var now = RewardClock.Now();
            var end = GetResetTime();
            if (end < now || end == now)
            {
                countdown = null;
                UpdateUI();
                yield break;
            }
            _countdownText.SetText(CountdownText(end - now));
            yield return OneSecond;
        }
    }

    /// <summary>Hours, minutes and seconds of the time left, whole days dropped, each part truncated.</summary>
    public static string CountdownText(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", remaining.Hours, remaining.Minutes, remaining.Seconds);

    bool IsStored => _rewardType is ERewardType.Coin or ERewardType.Gem or ERewardType.Nitro;

    public int GetRewardNumClaimed() => _rewardType switch
    {
        ERewardType.Coin => GameData.FreeCoinRewardNumClaimed,
        ERewardType.Gem => GameData.FreeGemRewardNumClaimed,
        ERewardType.Nitro => GameData.FreeNitroRewardNumClaimed,
        _ => int.MaxValue,
    };

    public DateTime GetResetTime() => _rewardType switch
    {
        ERewardType.Coin => GameData.FreeCoinRewardResetTime,
        ERewardType.Gem => GameData.FreeGemRewardResetTime,
        ERewardType.Nitro => GameData.FreeNitroRewardResetTime,
        _ => DateTime.MaxValue,
    };

    public void AddNumRewardClaimed() => SetRewardNumClaimed(GetRewardNumClaimed() + 1);

    void SetRewardNumClaimed(int value)
    {
        switch (_rewardType)
        {
            case ERewardType.Coin: GameData.FreeCoinRewardNumClaimed = value; break;
            case ERewardType.Gem: GameData.FreeGemRewardNumClaimed = value; break;
            case ERewardType.Nitro: GameData.FreeNitroRewardNumClaimed = value; break;
        }
    }

    void SetResetTime(DateTime value)
    {
        switch (_rewardType)
        {
            case ERewardType.Coin: GameData.FreeCoinRewardResetTime = value; break;
            case ERewardType.Gem: GameData.FreeGemRewardResetTime = value; break;
            case ERewardType.Nitro: GameData.FreeNitroRewardResetTime = value; break;
        }
    }
}
