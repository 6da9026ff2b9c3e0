using System.Collections;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Startup;

/// <summary>Takes the game from launch to its first screen: waits for the ads and the remote configuration, loads the
/// loading scene and then the main menu with the garage or, on the very first launch, a time-trial run, shows the
/// avatar popup and the splash ad, and opens the first screen with its music. The bar is split into phases of fixed
/// weight and time limit, so it reaches its end in bounded time whatever the services answer.</summary>
public class SplashManager : Behaviour
{
    public const string LoadScene = "Lumo_Scene_Load";
    public const string MainMenuScene = "Lumo_Scene_MainMenu";
    public const string GarageScene = "Lumo_Scene_Garage";
    public const string AvatarConsentActiveKey = "app_avatar_consent_active";
    public const string PlayInFirstOpenKey = "app_play_in_first_open";
    public const string MRecPlacement = "splash_ad";
    public const string SplashAdPlacement = "splash_loading";
    public const string HomeBanner = "home";
    public const string LoadingEndEvent = "splash_loading_end";

    public const float SdkWeight = 0.3f, SdkLimit = 15f;
    public const float MRecWeight = 0.25f, MRecLimit = 3f;
    public const float SceneLoadWeight = 0.1f;
    public const float ShowSceneWeight = 0.1f, ShowSceneLimit = 3f;
    public const float SplashAdWeight = 0.25f, SplashAdLimit = 5f;
    /// <summary>Real seconds the splash waits for its ad to close when none could be shown.</summary>
    public const float SplashAdCloseWait = 3f;
    /// <summary>Real seconds it waits at most for an ad that did show, so the menu never opens under it.</summary>
    public const float SplashAdShownCap = 60f;
    public const float DotStep = 0.35f;
    public const int SplashFrameRate = 30, GameFrameRate = 60;

    public CanvasScaler? canvasScaler;
    public Image? loadingBar;
    public SceneObject[] dots = Array.Empty<SceneObject>();
    /// <summary>Path of the avatar popup template; empty turns the popup off.</summary>
    public string popupAvatarConsentPath = string.Empty;
    public int curDots;

    /// <summary>The publisher services it waits for and calls (tests put a fake here).</summary>
    public ISplashSdk sdk = new SdkSplash();
    /// <summary>Where the music tracks are drawn from.</summary>
    public RunRandom random = RunRandom.Shared;

    float progress;
    double startTime;
    bool firstLaunchRun;
    SceneObject? popupObject;

    /// <summary>The bar's value as the routine last set it.</summary>
    public float Progress => progress;

    /// <summary>This launch plays a run (the first launch) rather than opening the main menu.</summary>
    public bool PlaysRun { get; private set; }

    /// <summary>The scene the routine loaded after the loading scene; empty when none could be loaded.</summary>
    public string LoadedScene { get; private set; } = string.Empty;

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        // the phases count game time at this scale (read off the real clock while the first run is held)
        Clock.Scale = 1f;
        App.TargetFrameRate = SplashFrameRate;
        if (canvasScaler != null) canvasScaler.MatchWidthOrHeight = sdk.IsTablet ? 0f : 1f;
        SetBar(0f);
        GlobalManager.IsSplashEnded = false;
    }

    protected override void OnStarted() => StartLoading();

    public void StartLoading()
    {
        Logg.Log("[SplashManager] Loading the game");
        StartRoutine(Dots());
        StartRoutine(Loading());
    }

    /// <summary>Sets the bar's fill.</summary>
    public void LoadingProccess(float value) => SetBar(value);

    /// <summary>The bar while a phase runs: the finished phases' weights plus this one's share.</summary>
    public static float BarValue(float finished, float weight, float share) => finished + weight * Math.Clamp(share, 0f, 1f);

    /// <summary>Whether the avatar popup will be shown: a template path, no earlier submission and the remote switch on.</summary>
    public static bool WillShowAvatarPopup(string path, bool submitted, bool remoteActive) =>
        !string.IsNullOrEmpty(path) && !submitted && remoteActive;

    /// <summary>The medium rectangle next to the popup: the SDK settings' splash one, else "mrec_right".</summary>
    public static string MRecName(string settingsName) =>
        string.IsNullOrEmpty(settingsName) ? GlobalManager.AdMrecRightName : settingsName;

    /// <summary>Whole seconds, the fraction dropped.</summary>
    public static int Duration(double seconds) => (int)Math.Floor(Math.Max(0.0, seconds));

    void SetBar(float value)
    {
        progress = value;
        if (loadingBar != null) loadingBar.FillAmount = value;
    }

    IEnumerator Dots()
    {
        yield return null;
        if (dots.Length == 0) yield break;
        curDots = dots.Length;
        var step = new WaitRealSeconds(DotStep);
        while (true)
        {
            for (int i = 0; i < dots.Length; i++)
                if (dots[i].Exists()) dots[i].SetActive(i < curDots);
            yield return step;
            if (++curDots > dots.Length) curDots = 0;
        }
    }

    /// <summary>The frame's time as game time would count it at the splash's time scale of 1. It is read off the real
    /// clock because game time stands still while the first launch's run waits under the splash.</summary>
    static float FrameTime => Math.Min(Clock.UnscaledDelta, Clock.MaxFrameDelta);

    /// <summary>Waits until <paramref name="until"/> holds or <paramref name="limit"/> seconds of game time passed,
    /// advancing the bar; then adds the phase's weight and waits one frame.</summary>
    IEnumerator Phase(float weight, float limit, Func<bool>? until, Action? eachFrame = null)
    {
        float finished = progress, elapsed = 0f;
        while (elapsed < limit && (until == null || !until()))
        {
            eachFrame?.Invoke();
            SetBar(BarValue(finished, weight, elapsed / limit));
            yield return null;
            elapsed += FrameTime;
        }
        SetBar(finished + weight);
        yield return null;
    }

    IEnumerator Loading()
    {
        yield return null;
        startTime = Clock.RealTime;
        sdk.IsCanShowBackOpenAd = false;
        GlobalManager.IsCanShowBanner = false;
        SetBar(0f);

        yield return Phase(SdkWeight, SdkLimit, () => sdk.AdsInitialized.HasValue && sdk.RemoteInitialized.HasValue);

        bool showPopup = WillShowAvatarPopup(popupAvatarConsentPath, GameData.IsAvatarConsentSubmited,
            sdk.GetBoolean(AvatarConsentActiveKey, true));
        string mrecName = MRecName(sdk.SplashMRecName);

        if (showPopup && sdk.HasMRec(mrecName))
        {
            bool requested = false;
            yield return Phase(MRecWeight, MRecLimit, null, () =>
            {
                if (requested || sdk.AdsInitialized != true) return;
                requested = true;
                sdk.LoadMRec(mrecName);
            });
        }
        else
        {
            SetBar(progress + MRecWeight);
            yield return null;
        }

        Load(LoadScene, SceneLoadMode.Single);
        yield return LoadFirstScene();

        yield return Phase(ShowSceneWeight, ShowSceneLimit, null);

        GlobalManager.IsMainGameLoaded = true;
        bool adDue = sdk.IsShowSplashAd(out var adKind, out var adName);
        bool adFound = adDue && sdk.AdsInitialized == true && sdk.HasAd(adKind, adName);
        if (adFound)
        {
            sdk.LoadAd(adKind, adName);
            yield return Phase(SplashAdWeight, SplashAdLimit, () => sdk.IsAdReady(adKind, adName));
        }
        else
        {
            SetBar(progress + SplashAdWeight);
            yield return null;
        }

        sdk.PreloadAdsManually();

        if (showPopup) yield return AvatarPopup(mrecName);

        if (adDue) yield return SplashAd(adFound, adKind, adName);

        Finish();
    }

    /// <summary>The loading scene is up; loads the first launch's run or the main menu with the garage. A scene that is
    /// missing or fails to load falls back to the other one, and when neither loads the splash still ends.</summary>
    IEnumerator LoadFirstScene()
    {
        firstLaunchRun = PlaysRun = sdk.IsFirstOpen && sdk.GetBoolean(PlayInFirstOpenKey, true);
        if (firstLaunchRun) GameData.SelectedMode = EModeGame.TimeTrial;
        string runScene = GameAPI.RoadSceneName(GameData.SelectedTheme, GlobalManager.isConfig6Lane);
        string first = PlaysRun ? runScene : MainMenuScene;
        // the first launch's run stands still under the popups and the splash ad: it starts when the splash ends
        if (PlaysRun) Clock.Hold(this);
        string other = PlaysRun ? MainMenuScene : runScene;

        float finished = progress;
        foreach (var name in new[] { first, other })
        {
            if (!IsSceneAvailable(name))
            {
                Logg.LogError("[SplashManager] The scene " + name + " does not exist; trying the next one");
                continue;
            }
            var op = LoadAsync(name, SceneLoadMode.Single);
            while (!op.IsDone)
            {
                SetBar(BarValue(finished, SceneLoadWeight, op.Progress / 0.9f));
                yield return null;
            }
            if (op.Failed)
            {
                Logg.LogError("[SplashManager] The scene " + name + " failed to load (" + op.Error + "); trying the next one");
                continue;
            }
            LoadedScene = name;
            PlaysRun = name != MainMenuScene;
            if (!PlaysRun) Load(GarageScene, SceneLoadMode.Additive);
            break;
        }
        if (LoadedScene.Length == 0) Logg.LogError("[SplashManager] No first scene could be loaded");

        sdk.PreloadPrefabResources();
        SetBar(finished + SceneLoadWeight);
        yield return null;
    }

    IEnumerator AvatarPopup(string mrecName)
    {
        var template = Assets.Exists(popupAvatarConsentPath) ? Assets.Load<Template>(popupAvatarConsentPath) : null;
        if (template == null)
        {
            Logg.LogWarning("[SplashManager] No avatar popup at " + popupAvatarConsentPath + "; the popup is skipped");
            yield break;
        }
        popupObject = template.Build(Transform);
        var popup = popupObject.GetComponent<IAvatarConsentPopup>();
        if (popup == null)
        {
            Logg.LogWarning("[SplashManager] The template at " + popupAvatarConsentPath + " is no avatar popup; the popup is skipped");
            yield break;
        }
        bool dismissed = false;
        sdk.ShowMRec(MRecPlacement, mrecName);
        popup.Show(() => dismissed = true);
        while (!dismissed) yield return null;
        sdk.HideMRec(mrecName);
        popup.Hide();
        // gone before the splash ad opens, so the ad never covers a popup that looks open
        if (popupObject.Exists()) popupObject.SetActive(false);
        yield return null;
    }

    IEnumerator SplashAd(bool found, SplashAdKind kind, string adName)
    {
        bool done = false, shown = false;
        if (found && sdk.IsAdReady(kind, adName))
        {
            shown = true;
            sdk.ShowAd(kind, SplashAdPlacement, adName, () => done = true);
        }
        // an ad on screen is waited for to its close, so the menu and its music never start under it
        double until = Clock.RealTime + (shown ? SplashAdShownCap : SplashAdCloseWait);
        while (!done && Clock.RealTime < until) yield return null;
    }

    void Finish()
    {
        App.TargetFrameRate = GameFrameRate;
        GameSdk.Analytics.LogEvent(LoadingEndEvent, new Dictionary<string, object>
        {
            ["duration"] = Duration(Clock.RealTime - startTime),
        });
        Clock.Release(this);
        GlobalManager.IsSplashEnded = true;

        if (PlaysRun)
        {
            if (firstLaunchRun) Prefs.SetInt(SelectModeButton.PlayedKey(EModeGame.TimeTrial), 1);
            if (firstLaunchRun) GameData.SelectedMode = EModeGame.TimeTrial;
            if (Kavo_SceneManager.HasInstance) Kavo_SceneManager.Instance.gameMode = GameData.SelectedMode;
            OpenRun();
            PlayMusic(GameNames.GameplayMusicPrefix + random.Range(1, GameNames.GameplayMusicCount + 1));
        }
        else
        {
            OpenMainMenu();
            PlayMusic(GameNames.MainMusicPrefix + random.Range(1, GameNames.MainMusicCount + 1));
            sdk.ShowBanner(HomeBanner);
        }

        sdk.IsCanShowBackOpenAd = true;
        GlobalManager.IsCanShowBanner = true;

        if (popupObject.Exists())
        {
            popupObject.SetActive(false);
            Destroy(popupObject);
        }
        SceneObject.SetActive(false);
        Destroy(SceneObject);
    }

    protected override void OnDestroyed() => Clock.Release(this);

    // ---- the scene and screen steps, which tests replace ----

    protected virtual bool IsSceneAvailable(string name) => Scenes.IsRegistered(name);

    protected virtual AsyncOp LoadAsync(string name, SceneLoadMode mode) => Scenes.LoadAsync(name, mode);

    protected virtual void Load(string name, SceneLoadMode mode) => Scenes.Load(name, mode);

    /// <summary>Hides every screen and opens the in-run HUD.</summary>
    protected virtual void OpenRun()
    {
        Main.UI?.HideAll();
        if (LiveSceneFlowScreens.OpenListed<GameplayUI>() == null) Logg.LogError("[SplashManager] The in-run HUD is not in the view list");
    }

    /// <summary>Opens the main menu with its entrance animation.</summary>
    protected virtual void OpenMainMenu()
    {
        var menu = LiveSceneFlowScreens.OpenListed<MenuMainUI>();
        if (menu == null) Logg.LogError("[SplashManager] The main menu is not in the view list");
        else menu.PlayAnim(true);
    }

    protected virtual void PlayMusic(string id) =>
        Main.Sound?.PlayID(new SoundSetup { id = id, type = SoundType.MUSIC, loop = true });
}
