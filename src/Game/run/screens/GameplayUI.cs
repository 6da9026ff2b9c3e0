/*
 * Runs the in-race HUD. Initialize binds the buttons and measures the distance bar, Open resets
 * the screen for the current game mode, and from then on the run drives it through the public
 * methods. Both markers and the bar fill turn distance into a share from 0 to 1, and the markers
 * multiply it by the width taken in Initialize, so that must come first. The pause, camera and
 * nitro buttons pass the player's wishes on to the run. Parts that are not assigned are skipped,
 * so a layout may leave some out.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>The HUD over a highway run: speed, the engine-speed dial with its gear letter, the time left, the distance
/// bar with the player's (and in a dual the rival's) marker, the pause, camera and nitro buttons, the mission banners,
/// the countdown, the score pop-ups, the counters and the goal card. The run pushes counters and effects in through
/// the operations below; the per-frame values are read from the run after each frame.</summary>
public partial class GameplayUI : View
{
    public const string RemoteMissionDone = "ad_inter_pos_mission_done_active";
    public const string RemoteMissionFail = "ad_inter_pos_mission_fail_active";
    public static readonly Color LowTimeColor = new(0.93333334f, 0.18039216f, 0.32941177f, 1f);

    public Button? pauseButton, changeCameraButton;
    public NitroButton? nitroButton;
    public TextParts? timeLeft;
    public Label? speed;
    public Label? txtgear;
    public TextParts? distance;
    public Image? fillDistance;
    public RectTransform? playerPoint, AIPoint;
    public Lumo_UI_CountDown? countDown;
    public Kavo_SpeedOMeter? speedometer;
    public Transform? missionComplete, missionFail;
    public SceneObject? glass;
    public TopLeftUI? topLeftUI;
    ChallengeUI? challengeUI;
    bool isUpdateDistance;
    /// <summary>
    /// Full width of the distance bar, which turns a 0 to 1 share into a marker's X position.
    /// </summary>
    float sizeBar;
    public Lumo_UI_DynamicScoreDisplayer? dynamicScoreDisplayer;
    public Label? txtLap;
    public Transform? lapHolder;
    /// <summary>The smash tutorial's overlay; the tutorial itself puts its component there.</summary>
    public SceneObject? tutorial;
    public Transform? pointHolder;
    public Label? txtPoint;
    public Transform? timeLeftHolder;
    Color baseColor = Color.White;
    bool isScaleTimeLeft;
    float timerScaleTimeLeft;
    Tween? tw_ScaleTextPoint, tw_ScaleTextTime, tw_ScaleTimeLeftHolder;
    /// <summary>Where the touch steering and pedal controls sit.</summary>
    public RectTransform? controlsPlace;

    /// <summary>
    /// Looked up at each access, so the HUD follows whichever link is current instead of holding on
    /// to an old run.
    /// </summary>
    public IRunLink player => RunLink.Current;
    public ChallengeUI? ChallengeCard => challengeUI;
    public bool IsUpdateDistance => isUpdateDistance;
    public bool IsScaleTimeLeft => isScaleTimeLeft;
    public Color BaseColor => baseColor;
    /// <summary>The HUD root: the view's first child; hiding it hides the HUD but not the view.</summary>
    public SceneObject? Root => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    static EModeGame Mode => Kavo_SceneManager.Instance.gameMode;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        pauseButton.BindButton(PauseGameOnClicked);
        changeCameraButton.BindButton(ChangeCameraOnClicked);
        nitroButton?.Button.BindButton(NitroOnClicked);
        // Measured once, so a bar resized later would leave the markers on the old scale. Without
        // a bar the width is 0 and the markers stay at X 0.
        sizeBar = fillDistance.Exists() ? fillDistance.RectTransform!.SizeDelta.X : 0f;
    }

    /// <summary>
    /// Also runs when the lose screen continues a run, so the start count, countdown, banners and
    /// layout are all set again then, not just once per scene.
    /// </summary>
    public override void Open(object[]? data)
    {
        base.Open(data);
        GameData.NumStartPlay += 1;
        GameData.LastPlayWin = false;

        countDown?.OnCountDownStared();
        nitroButton?.UpdateUI();

        tutorial?.SetActive(false);
        SetActive(missionComplete, false);
        SetActive(missionFail, false);
        SetActive(lapHolder, false);
        // Switches the HUD root on as a side effect, so it has to come before the branch below
        // that hides the root.
        ShowGlass(false);
        RunSound.Play(SoundID.ui_ingame_appear, 0.5f);

        var mode = Mode;
        var link = RunLink.Current;
        // Only modes with a distance to cover show the bar: a bonus mission, Challenge and Endless
        // have it hidden.
        isUpdateDistance = (mode == EModeGame.Mission && !link.IsBonus) || mode == EModeGame.Dual || mode == EModeGame.TimeTrial;
        SetActive(fillDistance?.Transform.Parent, isUpdateDistance);
        SetActive(AIPoint, mode == EModeGame.Dual);

        var countRoot = countDown.Exists() && countDown.Transform.ChildCount > 0 ? countDown.Transform.GetChild(0) as RectTransform : null;
        if (mode is EModeGame.Mission or EModeGame.Challenge)
        {
            // Mission and Challenge start with only the goal card and the countdown in view;
            // ShowRoot brings the HUD back after 3 seconds and fades the card out.
            Root?.SetActive(false);
            CallLater(3f, ShowRoot, true);
            // The card is built once and reused on later opens. If building failed the field is
            // still null, so the next open tries again.
            challengeUI ??= CreateChallengeCard();
            challengeUI?.Show(mode == EModeGame.Challenge);
            Place(countRoot, 0.6f, new Vector2(0, 100));
        }
        else Place(countRoot, 1f, Vector2.Zero);

        SetActive(TimePanel, mode != EModeGame.Endless);
        SetActive(pointHolder, mode == EModeGame.TimeTrial);
        if (mode == EModeGame.TimeTrial)
        {
            UpdateLap(link.CurrentLap, link.CurrentLap);
            UpdatePlayerScore(0);
        }
        ResetTimePulse();
        topLeftUI?.Init();

        RunAds.Current.HideAllBanner();
        RunAds.Current.HideAllMrec();
    }

    Transform? TimePanel => timeLeft.Exists() ? timeLeft.Transform.Parent : null;

    ChallengeUI? CreateChallengeCard()
    {
        if (!Assets.Exists(ChallengeUI.Path))
        {
            Logg.LogError("[GameplayUI] Missing goal card template: " + ChallengeUI.Path);
            return null;
        }
        var template = Assets.Load<Template>(ChallengeUI.Path);
        // Built under the view and not under Root, so the card stays visible while Root is hidden.
        // A null template skips the whole chain and ends in the error below.
        var card = template?.Build(Transform, false).GetComponent<ChallengeUI>();
        if (card == null) Logg.LogError("[GameplayUI] The goal card template has no ChallengeUI: " + ChallengeUI.Path);
        return card;
    }

    static void Place(RectTransform? rt, float scale, Vector2 position)
    {
        if (!rt.Exists()) return;
        rt.LocalScale = new Vector3(scale, scale, 0f);
        rt.AnchoredPosition = position;
    }

    // ---- buttons ----

    public void PauseGameOnClicked()
    {
        Main.UI?.Open<PausedUI>(null, false);
        RunSound.PauseAll();
        RunTimeScale.Set(0f);
        // Played after PauseAll, so that the click is not paused together with the run's sounds.
        RunSound.Play(SoundID.ui_click);
        var scene = Kavo_SceneManager.Instance;
        // Only a run in the Playing state becomes Paused; any other state is kept, though the time
        // scale is 0 either way.
        if (scene.gameState == GameState.Playing) scene.gameState = GameState.Paused;
    }

    public void ChangeCameraOnClicked()
    {
        RunLink.Current.ChangeCameraMode();
        RunSound.Play(SoundID.ui_click);
    }

    public void NitroOnClicked()
    {
        // Presses during the countdown are ignored.
        if (RunLink.Current.GameStarted) nitroButton?.OnClick();
    }

    // ---- pushed by the run ----

    public void ShowMissionDone(bool isComplete)
    {
        SetActive(missionComplete, isComplete);
        SetActive(missionFail, !isComplete);
        // Open cleared this flag, so a failed mission needs no write here.
        if (isComplete) GameData.LastPlayWin = true;
        CallLater(0.5f, () =>
        {
            var key = isComplete ? RemoteMissionDone : RemoteMissionFail;
            // The fallback is false, so no ad is requested unless the remote configuration turns
            // on the key for this outcome.
            if (GameSdk.RemoteConfig.GetBoolean(key, false)) RunAds.Current.ShowInterstitial(isComplete ? "mission_done" : "mission_fail");
            RunSound.Play(isComplete ? SoundID.ui_notify_complete : SoundID.ui_notify_fail);
        }, true);
    }

    public void UpdatePlayerScore(int score)
    {
        if (txtPoint.Exists()) txtPoint.Text = HudStrings.Int(score);
    }

    public void UpdateLap(int currentLap, int totalLap)
    {
        if (txtLap.Exists()) txtLap.Text = HudStrings.Int(currentLap) + "/" + HudStrings.Int(totalLap);
    }

    /// <summary>Places the rival's marker by its distance in metres.</summary>
    public void UpdateAIPoint(float distanceMetres)
    {
        if (!AIPoint.Exists()) return;
        float fill = Math.Clamp(RunText.Share(distanceMetres, RunLink.Current.RequireDistance), 0f, 1f);
        // With a share of 0.25 and a bar 400 wide the marker lands at X 100. The clamp keeps a
        // rival past the goal at the bar's end, and Y is left alone.
        AIPoint.AnchoredPosition = new Vector2(fill * sizeBar, AIPoint.AnchoredPosition.Y);
    }

    /// <summary>
    /// Both values must use the same unit, since only their ratio matters. The fill and the
    /// player's marker use one clamped share, so they cannot drift apart.
    /// </summary>
    public void SetFillDistance(float current, float target)
    {
        float fill = Math.Clamp(RunText.Share(current, target), 0f, 1f);
        if (fillDistance.Exists()) fillDistance.FillAmount = fill;
        if (playerPoint.Exists()) playerPoint.AnchoredPosition = new Vector2(fill * sizeBar, playerPoint.AnchoredPosition.Y);
    }

    public void ScaleTextPoint(Color color)
    {
        if (txtPoint.Exists()) Flash(txtPoint.Transform, () => txtPoint.Color, c => txtPoint.Color = c, ref tw_ScaleTextPoint, color, Color.White);
    }

    public void ScaleTextTime(Color color)
    {
        // The local keeps the callbacks on the label found now. This flash settles on baseColor as
        // it is at the call, whereas the points label settles on white.
        var parts = timeLeft;
        if (parts.Exists()) Flash(parts.Transform, () => parts.Color, c => parts.Color = c, ref tw_ScaleTextTime, color, baseColor);
    }

    /// <summary>A bounce of the label's scale and a flash of its colour; a running bounce is cut short first.</summary>
    static void Flash(Transform target, Func<Color> get, Action<Color> set, ref Tween? running, Color color, Color back)
    {
        if (running != null && running.IsActive)
        {
            running.Kill();
            // Without this reset the new bounce would start from a half-grown label and yoyo back
            // to that size.
            target.LocalScale = Vector3.One;
        }
        // Two yoyo loops of 0.5 s grow the label to 1.3 and bring it back, one second in all.
        running = target.ScaleTo(1.3f, 0.5f).Ease(Easing.OutBack).Loops(2, LoopMode.Yoyo)
            .WhenDone(() => { if (target.Exists()) target.LocalScale = Vector3.One; });
        // The colour takes 0.25 s out and 0.25 s back, so it settles halfway through the bounce.
        // The return is started from the callback, where the label may already be gone, hence the
        // check.
        Tweens.ColorTo(get, set, color, 0.25f).ForTarget(target).Ease(Easing.Linear)
            .WhenDone(() => { if (target.Exists()) Tweens.ColorTo(get, set, back, 0.25f).ForTarget(target).Ease(Easing.Linear); });
    }

    /// <summary>
    /// The glass and the HUD root exclude each other: showing one hides the other.
    /// </summary>
    public void ShowGlass(bool show)
    {
        glass?.SetActive(show);
        Root?.SetActive(!show);
    }

    public void ShowRoot()
    {
        Root?.SetActive(true);
        if (challengeUI.Exists()) challengeUI.FadeOut();
    }

    public void ScaleTimeLeftHolder(float scale)
    {
        if (!timeLeftHolder.Exists()) return;
        // The earlier tween is stopped first, or two would pull the same scale towards different
        // sizes.
        tw_ScaleTimeLeftHolder?.Kill();
        tw_ScaleTimeLeftHolder = timeLeftHolder.ScaleTo(scale, 0.5f).Ease(Easing.Linear);
    }

    public static string FormatTime(float time) => RunText.FormatTime(time);

    static void SetActive(Transform? t, bool on)
    {
        if (t.Exists()) t.SceneObject.SetActive(on);
    }
}
