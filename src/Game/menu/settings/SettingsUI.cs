using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The options popup, over the menus or over a paused highway run or off-road race: steering control, graphics
/// quality, sound effects and music, each stepped with a next and a previous button and applied at once; a rate
/// button; in debug builds a hidden shortcut that grants currency, level and every car. Closing it resumes a paused
/// run.</summary>
public class SettingsUI : View
{
    public const string MRecPlacement = "setting_ui";
    public const int CheatPresses = 5;
    public const int CheatCurrency = 99999;
    public const int CheatLevel = 99;

    /// <summary>The developer shortcut is compiled into debug builds only.</summary>
#if DEBUG
    public static readonly bool CheatAvailable = true;
#else
    public static readonly bool CheatAvailable = false;
#endif

    public Label? _txtController;
    public Button? _btnNextController, _btnPrevController;
    public Label? _txtQuality;
    public Button? _btnNextQuality, _btnPrevQuality;
    public Label? _txtAudio;
    public Button? _btnNextAudio, _btnPrevAudio;
    public Label? _txtMusic;
    public Button? _btnNextMusic, _btnPrevMusic;
    public Button? backButton;
    public Button? cheatButton;
    public Button? RateBtn;

    public readonly string[] controllerTypes;
    public readonly string[] qualityTypes;
    public readonly string[] audioTypes;

    public int countCheat;

    /// <summary>The off-road race the screen may be opened over (tests put a fake here).</summary>
    public ISettingsRace race = new OffRoadSettingsRace();

    public SettingsUI()
    {
        controllerTypes = new[] { "Button", "Tilt" };
        qualityTypes = new[] { "Low", "Medium", "High", "Ultra" };
        audioTypes = new[] { "Off", "On" };
    }

    static GameAPI Api => GameAPI.Instance;

    /// <summary>Quality levels the screen steps through: those the engine offers that have a name here.</summary>
    int QualityCount => Math.Min(qualityTypes.Length, GraphicsQuality.Names.Length);

    /// <summary>An off-road race is loaded: the mode says so and its race manager exists.</summary>
    bool OffRoad =>
        (GameData.SelectedMode == EModeGame.OffRoad
            || Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.gameMode == EModeGame.OffRoad)
        && race.HasRace;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        backButton.BindButton(OnClickBack);
        RateBtn.BindButton(ClickRate);
        if (CheatAvailable) cheatButton.BindButton(CheatGame);
        else if (cheatButton.Exists()) cheatButton.SceneObject.SetActive(false);
        _btnNextController.BindButton(NextController);
        _btnPrevController.BindButton(PrevController);
        _btnNextQuality.BindButton(NextQuality);
        _btnPrevQuality.BindButton(PrevQuality);
        _btnNextAudio.BindButton(ToggleSFX);
        _btnPrevAudio.BindButton(ToggleSFX);
        _btnNextMusic.BindButton(ToggleMusic);
        _btnPrevMusic.BindButton(ToggleMusic);
        UpdateButtonStatus();
    }

    public override void Open(object[]? data)
    {
        // a second open of a showing popup asks for no second medium rectangle
        if (!IsShowing)
        {
            GameSdk.Ads.DismissBannerMRecs();
            GameSdk.Ads.ShowMRec(MRecPlacement, GlobalManager.AdMrecLeftName);
        }
        base.Open(data);
        UpdateSetting();
    }

    public override void Hide()
    {
        if (!IsShowing) return;
        GameSdk.Ads.HideMRec(GlobalManager.AdMrecLeftName);
        GameSdk.Ads.RestoreBannerMRecs();
        base.Hide();
    }

    /// <summary>Shows the rate button.</summary>
    public void UpdateButtonStatus()
    {
        if (RateBtn.Exists()) RateBtn.SceneObject.SetActive(true);
    }

    public void UpdateSetting()
    {
        SetTextController(Api.GetControllerType());
        SetTextQuality(Api.GetQuality());
        SetTextAudio(GameData.IsSoundSFX ? 1 : 0);
        SetTextMusic(GameData.IsSoundMusic ? 1 : 0);
    }

    public void SetTextController(int index) => SetText(_txtController, controllerTypes, index);

    public void SetTextQuality(int index) => SetText(_txtQuality, qualityTypes, index);

    public void SetTextAudio(int index) => SetText(_txtAudio, audioTypes, index);

    public void SetTextMusic(int index) => SetText(_txtMusic, audioTypes, index);

    // a value the table has no entry for (a steering wheel chosen elsewhere) shows its number instead of failing
    static void SetText(Label? label, string[] table, int index)
    {
        if (label == null) return;
        label.Text = (uint)index < (uint)table.Length ? table[index] : index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The next index of a list of <paramref name="count"/> entries, wrapping from the last to the first.</summary>
    public static int Next(int current, int count) => current + 1 >= count || current + 1 < 0 ? 0 : current + 1;

    /// <summary>The previous index, wrapping from the first to the last; a value past the end steps back onto the last.</summary>
    public static int Previous(int current, int count) => current - 1 < 0 || current - 1 >= count ? count - 1 : current - 1;

    public void NextController() => SetController(Next(Api.GetControllerType(), controllerTypes.Length));

    public void PrevController() => SetController(Previous(Api.GetControllerType(), controllerTypes.Length));

    void SetController(int index)
    {
        Api.SetControllerType(index);
        SetTextController(index);
    }

    public void NextQuality() => SetQuality(Next(Api.GetQuality(), QualityCount));

    public void PrevQuality() => SetQuality(Previous(Api.GetQuality(), QualityCount));

    void SetQuality(int index)
    {
        Api.SetQuality(index);
        SetTextQuality(index);
    }

    /// <summary>Sound effects on or off, for every playing and future effect and, off-road, for the race's own sounds.</summary>
    public void ToggleSFX()
    {
        bool on = !GameData.IsSoundSFX;
        GameData.IsSoundSFX = on;
        Prefs.Save();
        Main.Sound?.SetAllVolume(SoundType.SFX, on ? 1f : 0f);
        if (OffRoad) race.MuteSFX(!on);
        SetTextAudio(on ? 1 : 0);
    }

    public void ToggleMusic()
    {
        bool on = !GameData.IsSoundMusic;
        GameData.IsSoundMusic = on;
        Prefs.Save();
        Main.Sound?.SetAllVolume(SoundType.MUSIC, on ? 1f : 0f);
        SetTextMusic(on ? 1 : 0);
    }

    public void OnClickBack()
    {
        if (Kavo_SceneManager.HasInstance && Kavo_SceneManager.Instance.gameState == GameState.Paused)
        {
            Kavo_SceneManager.Instance.gameState = GameState.Playing;
            Main.Sound?.ResumeAll();
        }
        bool offRoad = OffRoad;
        if (Clock.Scale == 0f) RunTimeScale.Set(offRoad ? race.TimeScale : 1f);
        Hide();
        MenuSound.Play(SoundID.ui_click);
        if (!offRoad) return;
        race.ActiveMobileControls();
        race.MuteSFX(!GameData.IsSoundSFX);
    }

    /// <summary>The developer shortcut: the fifth press grants the currency, the level and every car.</summary>
    public void CheatGame()
    {
        if (!CheatAvailable) return;
        if (++countCheat < CheatPresses) return;
        countCheat = 0;
        var currency = Main.Service?.Get<CurrencyService>();
        if (currency != null)
        {
            currency.AddCurrency(EResourceType.Coin, CheatCurrency, true);
            currency.AddCurrency(EResourceType.Gem, CheatCurrency, true);
        }
        else
        {
            GameData.AddCurrency(EResourceType.Coin, CheatCurrency);
            GameData.AddCurrency(EResourceType.Gem, CheatCurrency);
        }
        GameData.Level = CheatLevel;
        GameData.UnlockAllCars();
        Prefs.Save();
        Logg.Log("[SettingsUI] Developer grant");
    }

    public void ClickRate()
    {
        MenuViews.Open<RatePopup>();
        MenuSound.Play(SoundID.ui_click);
    }

    // ---- operations a control of the scene may call ----

    public void SetShadows() => Api.SetShadows();

    public void SetDrawDistance(Slider slider) => Api.SetDrawDistance(slider.Value);

    public void QuitGame() => App.Quit();

    public void ToggleSound(SoundType type)
    {
        bool on;
        if (type == SoundType.MUSIC) GameData.IsSoundMusic = on = !GameData.IsSoundMusic;
        else if (type == SoundType.SFX) GameData.IsSoundSFX = on = !GameData.IsSoundSFX;
        else return;
        Prefs.Save();
        Main.Sound?.SetStatusSoundType(type, on);
    }
}
