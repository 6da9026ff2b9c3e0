using System.Collections;
using System.Globalization;
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;
using Quenvo.Data;

namespace Lumo.Game.Menu;

/// <summary>The lucky reel: a strip of prizes scrolling behind a fixed pointer. The prize is picked by weight before the
/// reel moves; the reel stops on it and the reward popup grants it. One spin a calendar day is free, every further one
/// costs a rewarded ad.</summary>
public class SpinUI : View
{
    public const float MusicVolumeOpen = 0.5f;

    public Button? spinBtn, closeBtn, inforBtn;
    /// <summary>The scrolling strip; its items are the children carrying a <see cref="SpinItem"/>.</summary>
    public RectTransform? content;
    public RectTransform[] items = Array.Empty<RectTransform>();
    public SpinItem[] spinItems = Array.Empty<SpinItem>();
    /// <summary>The item under the pointer.</summary>
    public int currItemId;
    public int sizeItem = 165;
    public int spinRound = 3;
    public int spinSpeed = 148;
    public bool isCheckDailySpin;
    public int[] rates = Array.Empty<int>();
    public Transform? pointReward;
    public Image? imgReward;
    public SceneObject?[] vfxRewards = Array.Empty<SceneObject?>();
    public Tween? tw_Reward;
    public int _idTarget;
    public RectTransform? pointCheck;
    /// <summary>The random source of the weighted pick.</summary>
    public Random random = new();

    readonly ReelMotion motion = new();
    Routine? spinning;
    bool spinIsFree;
    // the day of the free spin running, taken when it started: a spin that ends past midnight is the day before's
    DateTime spinDay;

    public bool IsSpinning => spinning is { IsRunning: true };
    public ReelMotion Motion => motion;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        var found = new List<SpinItem>();
        if (content != null)
            foreach (var child in content.Children)
                if (child.SceneObject.GetComponent<SpinItem>() is { } item) found.Add(item);
        spinItems = found.ToArray();
        items = spinItems.Select(i => (RectTransform)i.Transform).ToArray();
        rates = spinItems.Select(i => i.ratio).ToArray();
        spinBtn.BindButton(RunSpin);
        closeBtn.BindButton(Hide);
        inforBtn.BindButton(ShowInfor);
        motion.Rest(items.Length, currItemId, sizeItem);
        LayOut();
        CheckDailySpin();
    }

    /// <summary>The free spin is due when none was taken today; read again on every open, so a new day shows without
    /// a restart.</summary>
    public void CheckDailySpin()
    {
        isCheckDailySpin = IsFreeSpinDue();
        CheckShowAdsIcon();
    }

    public static bool IsFreeSpinDue() => !DailyDate.IsClaimedOn(GameData.LastSpin, RewardClock.Today);

    public void CheckShowAdsIcon()
    {
        if (spinBtn == null) return;
        var t = spinBtn.Transform;
        if (t.ChildCount > 0) t.GetChild(0).SceneObject.SetActive(isCheckDailySpin);
        if (t.ChildCount > 1) t.GetChild(1).SceneObject.SetActive(!isCheckDailySpin);
    }

    public override void Open(object[]? data)
    {
        GameSdk.Ads.HideAllBanner();
        GameSdk.Ads.ShowMRec("spin_ui", GlobalManager.AdMrecLeftName);
        base.Open(data);
        // softer music under the reel, but never music the player switched off
        SetMusicVolume(GameData.IsSoundMusic ? MusicVolumeOpen : 0f);
        ResetRewardFX();
        if (IsSpinning) return;
        // a spin cut short by the reel going away must not leave its buttons locked
        SetButtons(true);
        CheckDailySpin();
    }

    /// <summary>Closes the reel; nothing while it spins.</summary>
    public override void Hide()
    {
        if (!IsShowing || IsSpinning) return;
        GameSdk.Ads.HideMRec(GlobalManager.AdMrecLeftName);
        GameSdk.Ads.ShowBanner("home");
        base.Hide();
        SetMusicVolume(GameData.IsSoundMusic ? 1f : 0f);
        MenuSound.Play(SoundID.ui_click);
    }

    static void SetMusicVolume(float volume) => Main.Sound?.SetAllVolume(SoundType.MUSIC, volume);

    public void ResetRewardFX()
    {
        tw_Reward?.Kill();
        tw_Reward = null;
        if (pointReward != null) pointReward.LocalScale = Vector3.One;
        if (imgReward != null) imgReward.Color = new Color(1f, 1f, 1f, 0f);
    }

    public void RunSpin()
    {
        if (IsSpinning || items.Length == 0) return;
        ResetRewardFX();
        CheckDailySpin();
        MenuSound.Play(SoundID.ui_spin_spin);
        if (isCheckDailySpin)
        {
            isCheckDailySpin = false;
            CheckShowAdsIcon();
            spinDay = RewardClock.Today;
            StartReel(true);
            TrackingData.LogSpin("free");
            return;
        }
        if (spinBtn != null) spinBtn.Interactable = false;
        GameSdk.Ads.ShowRewarded("spin", OnSpinAd, true);
    }

    void OnSpinAd(AdShowStatus status, bool earned)
    {
        if (IsDestroyed) return;
        if (spinBtn != null) spinBtn.Interactable = true;
        if (status != AdShowStatus.ShowOk || !earned)
        {
            GlobalManager.ShowNotiRewardAdFailed(status, 1.5f);
            return;
        }
        TrackingData.LogSpin("ad");
        if (IsSpinning || !IsShowing || !SceneObject.ActiveInHierarchy)
        {
            // the ad was watched for a spin the closed reel cannot show: its prize is drawn and granted all the same
            ReceiveUI.Give(spinItems[GetIdRatio()].receiveInfors);
            return;
        }
        StartReel(false);
    }

    void StartReel(bool free)
    {
        spinIsFree = free;
        spinning = StartRoutine(Reel());
    }

    /// <summary>The index of the prize for a roll of 0 to 99: the first item whose running weight exceeds it, else the
    /// last item.</summary>
    public static int PickByWeight(IReadOnlyList<int> weights, int roll)
    {
        int sum = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            sum += weights[i];
            if (sum > roll) return i;
        }
        return weights.Count - 1;
    }

    public int GetIdRatio() => PickByWeight(rates, random.Next(0, 100));

    IEnumerator Reel()
    {
        _idTarget = GetIdRatio();
        SetButtons(false);
        motion.Begin(items.Length, currItemId, _idTarget, sizeItem, spinRound, spinSpeed);
        float pending = 0f;
        bool moving = true;
        while (moving)
        {
            yield return null;
            pending += Clock.FrameDelta;
            while (moving && pending >= ReelMotion.StepSeconds)
            {
                pending -= ReelMotion.StepSeconds;
                moving = motion.Step();
            }
            LayOut();
        }
        currItemId = motion.ItemAtPointer;
        Logg.Log("check cureent item id: " + currItemId + " _id: " + motion.Steps + " _target: " + _idTarget + " _pos: "
            + motion.Travel.ToString("F1", CultureInfo.InvariantCulture));
        MenuSound.Play(SoundID.ui_spin_flash);
        yield return new WaitSeconds(0.15f);
        ActiveReward();
        yield return new WaitSeconds(2.5f);
        // the free spin's day is stored with its prize, in the popup's one save
        if (spinIsFree) GameData.LastSpin = DailyDate.Format(spinDay);
        spinIsFree = false;
        SetButtons(true);
        spinning = null;
        ReceiveUI.Give(spinItems[_idTarget].receiveInfors);
    }

    void SetButtons(bool interactable)
    {
        if (spinBtn != null) spinBtn.Interactable = interactable;
        if (closeBtn != null) closeBtn.Interactable = interactable;
        if (inforBtn != null) inforBtn.Interactable = interactable;
    }

    /// <summary>Places every item at its slot around the pointer for the reel's current travel.</summary>
    void LayOut()
    {
        float pointerY = pointCheck != null ? pointCheck.AnchoredPosition.Y : 0f;
        for (int i = 0; i < items.Length; i++)
        {
            var rt = items[i];
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, pointerY + (float)(motion.SlotsFromPointer(i) * sizeItem));
        }
    }

    public void ActiveReward()
    {
        if (pointReward != null)
            tw_Reward = pointReward.ScaleTo(1.02f, 0.25f).Loops(2, LoopMode.Yoyo).Ease(Easing.Linear);
        imgReward?.FadeTo(1f, 0.3f).Ease(Easing.Linear);
        var prize = spinItems[_idTarget].receiveInfors;
        int fx = prize.Length == 0 ? 2 : prize[0].rewardType switch { ERewardType.Coin => 0, ERewardType.Gem => 1, _ => 2 };
        if (fx < vfxRewards.Length && vfxRewards[fx] is { } effect)
        {
            effect.SetActive(true);
            effect.GetComponent<UiBurst>()?.Play();
        }
    }

    public void ShowInfor() => MenuViews.Open<ShowRewardSpin>();
}
