using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Quenvo.Data;

namespace Lumo.Game.Run;

/// <summary>The HUD's nitro button: spends the saved nitro stock on a boost and, when the stock is empty, offers a
/// rewarded ad that grants two. Off-road it drives the race's nitro instead of the highway car's.</summary>
public sealed class NitroButton : Behaviour
{
    public const int NUM_NITRO_WITH_ADS = 2;
    public const string Placement = "gameplay_nitro";
    public const float OffRoadSeconds = 2.25f;
    public const float NoticeSeconds = 2.5f;

    public SceneObject? _nitroOn, _nitroOff;
    public Image? _nitroImageOn;
    public Label? _numNitroTextOn;
    public Button? _button;
    bool isUsed;
    Routine? drain;

    public Button? Button => _button;
    /// <summary>A boost started from this button is running.</summary>
    public bool IsUsed => isUsed;
    public float Fill => _nitroImageOn.Exists() ? _nitroImageOn.FillAmount : 0f;

    static IRunLink _player => RunLink.Current;
    static bool OffRoad => Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.gameMode == EModeGame.OffRoad;

    public void UpdateUI()
    {
        isUsed = false;
        SetFill(1f);
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        if (GameData.NumberNitro <= 0) SetNitroOff();
        else SetNitroOn();
    }

    public void SetNitroOn()
    {
        _nitroOn?.SetActive(true);
        _nitroOff?.SetActive(false);
        if (_numNitroTextOn.Exists()) _numNitroTextOn.Text = HudStrings.Int(GameData.NumberNitro);
    }

    public void SetNitroOff()
    {
        _nitroOn?.SetActive(false);
        _nitroOff?.SetActive(true);
    }

    public void OnClick()
    {
        if (isUsed) return;
        if (!OffRoad && (_player.IsNitroBoost || _player.Crashed)) return;
        if (GameData.NumberNitro > 0)
        {
            GameData.NumberNitro -= 1;
            SetNitroOn();
            UseNitro();
            return;
        }
        if (_button.Exists()) _button.Interactable = false;
        RunAds.Current.ShowRewarded(Placement, OnAdDone, true);
    }

    void OnAdDone(AdShowStatus status, bool isReward)
    {
        if (IsDestroyed) return;
        if (_button.Exists()) _button.Interactable = true;
        if (status == AdShowStatus.ShowOk && isReward)
        {
            GameData.NumberNitro += NUM_NITRO_WITH_ADS;
            GameData.Commit();
            UpdateStatus();
            Delayed.Call(0.25f, SpendGranted, this, true);
            return;
        }
        var mark = RunTimeScale.Freeze(0f);
        GlobalManager.ShowNotiRewardAdFailed(status, NoticeSeconds);
        // a pause or a lost run during the notice keeps its own time scale
        Delayed.Call(NoticeSeconds, () => RunTimeScale.RestoreIfUntouched(mark), null, true);
    }

    void SpendGranted()
    {
        // the car may have crashed or started a pickup boost while the ad closed: the nitro stays in stock
        if (isUsed || (!OffRoad && (_player.IsNitroBoost || _player.Crashed))) { UpdateStatus(); return; }
        GameData.NumberNitro -= 1;
        SetNitroOn();
        UseNitro();
    }

    /// <summary>Starts a boost without touching the stock (the button, road pickups, off-road pickups).</summary>
    public void UseNitro()
    {
        SetNitroOn();
        SetFill(1f);
        if (OffRoad) _player.ApplyOffRoadNitro();
        else _player.NitroBoost();
        // a hidden button cannot run its drain: it stays ready instead of waiting for a drain that never ends
        if (!IsActiveAndEnabled)
        {
            if (OffRoad) _player.ReleaseOffRoadNitro();
            isUsed = false;
            UpdateStatus();
            return;
        }
        isUsed = true;
        StopRoutine(drain);
        drain = StartRoutine(OffRoad ? OffRoadDrain() : HighwayDrain());
    }

    protected override void OnFrame()
    {
        // the desktop's nitro key presses this button as a tap would (the race reads its own keys)
        if (OffRoad || !Input.KeyPressed(Kavo_InputManager.NosKey) || Clock.Scale <= 0f) return;
        if (_button.Exists() && _button.Interactable && _button.SceneObject.ActiveInHierarchy) OnClick();
    }

    protected override void OnDisabled()
    {
        if (!isUsed) return;
        // routines stop with the object: end the boost's look here so the button is not left waiting
        drain = null;
        if (OffRoad) _player.ReleaseOffRoadNitro();
        isUsed = false;
    }

    protected override void OnEnabled()
    {
        if (!isUsed) UpdateStatus();
    }

    // game time
    IEnumerator HighwayDrain()
    {
        float total = _player.NitroSpeedTime;
        float elapsed = 0f;
        while (elapsed < total)
        {
            elapsed += Clock.Delta;
            SetFill(1f - elapsed / total);
            if (_player.Crashed)
            {
                SetFill(0f);
                break;
            }
            yield return null;
        }
        EndDrain();
    }

    IEnumerator OffRoadDrain()
    {
        float elapsed = 0f;
        while (elapsed < OffRoadSeconds)
        {
            elapsed += Clock.Delta;
            SetFill(1f - elapsed / OffRoadSeconds);
            yield return null;
        }
        _player.ReleaseOffRoadNitro();
        EndDrain();
    }

    void EndDrain()
    {
        drain = null;
        isUsed = false;
        if (GameData.NumberNitro > 0) SetFill(1f);
        UpdateStatus();
    }

    void SetFill(float amount)
    {
        if (_nitroImageOn.Exists()) _nitroImageOn.FillAmount = amount;
    }
}
