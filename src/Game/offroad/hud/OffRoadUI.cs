using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Dravik;

/// <summary>The off-road race's own HUD: lap, place, the coins and gems picked up, the live leaderboard, the final-lap
/// banner, pause, the auto-fix button with its cool-down, the nitro button and the control set of the chosen
/// controller type. The race manager drives it; it fades in and out by its canvas group.</summary>
public sealed class OffRoadUI : Behaviour, IRaceHud
{
    public const float FadeSeconds = 0.5f;
    public const float FinalLapSeconds = 3.5f;
    public const float AutoFixCooldown = 10f;

    public Label? txt_Lap, txt_Position, txt_Coin, txt_Gem;
    public Button? btn_Pause, btn_AutoFixCar;
    public Image? imgBgAutoFixCar;
    public SceneObject? obj_MobileControls, obj_MobileControls2;
    public PositionInfor? positionInfor;
    public ItemPosition[] itemPositions = Array.Empty<ItemPosition>();
    public CanvasGroup? canvasGroup;
    public NitroButton? nitroButton;
    public SceneObject? objFinalLap;
    /// <summary>The minimap's camera; it shows and hides with the HUD.</summary>
    public Camera? minimap;
    public float timerUpsideDown;
    public bool showFinalLap;

    int lap = -1, laps = -1, place = -1, racers = -1;
    bool? autoFixReady;
    bool bound;
    Tween? fade;
    DelayedCall? hideBanner;

    /// <summary>How many times the final-lap cue ran (once per scene).</summary>
    public int FinalLapShown { get; private set; }

    protected override void OnStarted()
    {
        Bind();
        RaceContext.Of(this)?.Attach(Screens);
    }

    protected override void OnDestroyed()
    {
        RaceContext.Of(this)?.Detach(Screens);
        hideBanner?.Cancel();
    }

    IRaceScreens? screens;
    /// <summary>The run screens as the race reaches them: this HUD's nitro button and the game's pause screen.</summary>
    public IRaceScreens Screens => screens ??= new RunRaceScreens(this);

    /// <summary>Binds the buttons and clears the counters once (the race manager may call in before the first frame).</summary>
    public void Bind()
    {
        if (bound) return;
        bound = true;
        btn_Pause.BindButton(ClickPause);
        btn_AutoFixCar.BindButton(OnAutoFixCar);
        nitroButton?.Button.BindButton(ClickNitro);
        showFinalLap = false;
        ActiveFinalLap(false);
        UpdateCoin(0);
        UpdateGem(0);
    }

    public void ShowUI()
    {
        Fade(1f);
        nitroButton?.UpdateUI();
    }

    public void HideUI() => Fade(0f);

    void Fade(float alpha)
    {
        Bind();
        if (minimap.Exists()) minimap.Enabled = alpha > 0f;
        if (!canvasGroup.Exists()) return;
        fade?.Kill();
        fade = canvasGroup.FadeTo(alpha, FadeSeconds).Ease(Easing.Linear);
    }

    /// <summary>Type 0 (on-screen buttons) shows the button set, every other type the second set.</summary>
    public void ActiveMobileControls()
    {
        int type = RaceInputHandler.ControllerType;
        obj_MobileControls?.SetActive(type == 0);
        obj_MobileControls2?.SetActive(type != 0);
    }

    public void ShowMobileControls(bool isShow) => obj_MobileControls?.SetActive(isShow);

    public void SetLap(int currentLap, int totalLap)
    {
        if (currentLap != lap || totalLap != laps)
        {
            lap = currentLap;
            laps = totalLap;
            txt_Lap.SetText(PlaceText.Pair(currentLap, totalLap));
        }
        if (currentLap != totalLap || showFinalLap) return;
        showFinalLap = true;
        FinalLapShown++;
        RaceSound.PlayId(SoundID.music_win);
        ActiveFinalLap(true);
        hideBanner = Delayed.Call(FinalLapSeconds, () => ActiveFinalLap(false), this, realTime: true);
    }

    public void ActiveFinalLap(bool on) => objFinalLap?.SetActive(on);

    public void SetPosition(int position, int totalPlayer)
    {
        if (position == place && totalPlayer == racers) return;
        place = position;
        racers = totalPlayer;
        txt_Position.SetText(PlaceText.Pair(position, totalPlayer));
    }

    public void UpdateCoin(int coin) => txt_Coin.SetText(PlaceText.Of(coin));

    public void UpdateGem(int gem) => txt_Gem.SetText(PlaceText.Of(gem));

    /// <summary>The cool-down runs on game time, so it stands still while the game is paused.</summary>
    public void UpdateBtnAutoFix()
    {
        float t = timerUpsideDown;
        if (t <= AutoFixCooldown)
        {
            timerUpsideDown = t + Clock.FrameDelta;
            if (imgBgAutoFixCar.Exists()) imgBgAutoFixCar.FillAmount = 1f - timerUpsideDown / AutoFixCooldown;
        }
        bool ready = t > AutoFixCooldown;
        if (autoFixReady == ready) return;
        autoFixReady = ready;
        if (btn_AutoFixCar.Exists()) btn_AutoFixCar.Interactable = ready;
    }

    public bool AutoFixReady => autoFixReady == true;

    ItemPosition? Row(int index) => index >= 0 && index < itemPositions.Length && itemPositions[index].Exists() ? itemPositions[index] : null;

    public void InitItemPos(int index, int pos, string name) => Row(index)?.InitPosition(pos, name);

    public void SetItemPos(int index, int pos, string name) => Row(index)?.SetPosition(pos, name);

    public void SetEndRace(int index, int pos) => Row(index)?.DoneRace(pos);

    public void UpdatePositionInfor(int pos, string name, string time, bool isPlayer) => positionInfor?.SetPosition(pos, name, time, isPlayer);

    public void OnNitro() => nitroButton?.UseNitro();

    /// <summary>The nitro button spends the stock only once the race is on; before the go it does nothing.</summary>
    public void ClickNitro()
    {
        var manager = SceneObject.FindFirst<Race_Manager>();
        if (manager != null && manager.RaceStarted && !manager.raceFinished) nitroButton?.OnClick();
    }

    public void ClickPause()
    {
        RunSound.Play(SoundID.ui_confirm);
        RunTimeScale.Set(0f);
        SceneObject.FindFirst<Race_Manager>()?.MuteSFX(true);
        if (Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.gameState == GameState.Playing)
            Kavo_SceneManager.Instance.gameState = GameState.Paused;
        if (Main.UI.Exists()) Main.UI.Open<PausedUI>(null, false);
        else Logg.LogWarning("[OffRoadUI] No screens module: pause screen not opened");
    }

    public void OnAutoFixCar()
    {
        var manager = SceneObject.FindFirst<Race_Manager>();
        if (manager == null) return;
        timerUpsideDown = 0f;
        manager.AutoFixCar();
    }
}
