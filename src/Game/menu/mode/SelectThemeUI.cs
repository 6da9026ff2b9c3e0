/*
 * Initialize binds each button by its array index, and a click passes that index, cast to the
 * enum, to SelectTheme or OnSelectStreets. Those two store the choice in GameData and repaint the
 * whole row, and Open calls them with the stored values to restore the highlights. PlayGame reads
 * the choices back from GameData for its log entry and hands the delayed start to MenuContext,
 * while OnClickBack returns to the mode screen.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>The theme screen: map theme, street direction and, for endless runs, the traffic density; play starts the
/// run 0.5 s later. Each choice is stored the moment it is made.</summary>
public class SelectThemeUI : View
{
    public ThemeButton[] _themeButtons = Array.Empty<ThemeButton>();
    public StreestButton[] _streetButtons = Array.Empty<StreestButton>();
    public Button? _playButton;
    public Button? _backButton;
    public Transform? tfDensity;
    public Slider? densitySlider;
    public MenuAnimator? animator;

    public override void Initialize(RootUI rootUI)
    {
        base.Initialize(rootUI);
        for (int i = 0; i < _themeButtons.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own value;
            // capturing i would give them all the final index.
            var theme = (EThemeScenes)i;
            _themeButtons[i]?.button.BindButton(() => { SelectTheme(theme); MenuSound.Play(SoundID.ui_click); });
        }
        for (int i = 0; i < _streetButtons.Length; i++)
        {
            var street = (EStreetWays)i;
            _streetButtons[i]?.button.BindButton(() => { OnSelectStreets(street); MenuSound.Play(SoundID.ui_click); });
        }
        // button i selects value i while the highlight compares each button's own name, so the orders must agree
        for (int i = 0; i < _themeButtons.Length; i++)
            if (_themeButtons[i] != null && (int)_themeButtons[i].name != i)
                Logg.LogError("[SelectThemeUI] Theme button " + i + " is " + _themeButtons[i].name + ", not " + (EThemeScenes)i);
        for (int i = 0; i < _streetButtons.Length; i++)
            if (_streetButtons[i] != null && (int)_streetButtons[i].name != i)
                Logg.LogError("[SelectThemeUI] Street button " + i + " is " + _streetButtons[i].name + ", not " + (EStreetWays)i);
        _playButton.BindButton(PlayGame);
        _backButton.BindButton(OnClickBack);
        // The slider's fraction is stored as a whole percentage and the cast drops the rest: 0.558
        // becomes 55. The handler is added once here, so reopening does not stack it.
        densitySlider?.ValueChanged.Add(v => GameData.SetDensity(EModeGame.Endless, (int)(v * 100f)));
    }

    public override void Open(object[]? data)
    {
        GameSdk.Ads.HideAllBanner();
        GameSdk.Ads.ShowMRec("select_theme", GlobalManager.AdMrecLeftName);
        base.Open(data);
        SelectTheme(GameData.SelectedTheme);
        OnSelectStreets(GameData.SelectedStreets);
        animator?.Play("FadeIn");
        tfDensity?.SceneObject.SetActive(GameData.SelectedMode == EModeGame.Endless);
        // Set without notifying, because the handler above would otherwise write the density back,
        // through its truncating cast, just from opening the screen.
        densitySlider?.SetValueWithoutNotify(GameData.GetDensity(EModeGame.Endless) / 100f);
    }

    public void SelectTheme(EThemeScenes theme)
    {
        GameData.SelectedTheme = theme;
        // The argument is evaluated only when b is not null, so empty slots are skipped before
        // their name is read.
        foreach (var b in _themeButtons) b?.SetActive(b.name == GameData.SelectedTheme);
    }

    public void OnSelectStreets(EStreetWays street)
    {
        GameData.SelectedStreets = street;
        foreach (var b in _streetButtons) b?.SetAlpha(b.name == GameData.SelectedStreets);
    }

    public float ClampDensity(float value) => value / 100f;

    public override void Hide()
    {
        // Must name the same placement that Open showed.
        GameSdk.Ads.HideMRec(GlobalManager.AdMrecLeftName);
        base.Hide();
    }

    public void PlayGame()
    {
        // A press while a start is pending returns here, before it can log or schedule a second
        // one.
        if (MenuContext.Of(this) is not { } menu || menu.IsStartPending) return;
        MenuAnalytics.Log("start_race_click", new Dictionary<string, object>
        {
            ["mode"] = GameNames.Analytics(GameData.SelectedMode),
            ["map"] = TrackingData.GetMap(GameData.SelectedTheme, GameData.SelectedStreets),
        });
        animator?.Play("FadeOut");
        MenuSound.Play(SoundID.ui_confirm);
        menu.StartAfter(0.5f);
    }

    public void OnClickBack()
    {
        animator?.Play("Back");
        MenuSound.Play(SoundID.ui_click);
        // The view stays up for 0.25 seconds after the animation starts; only then is it hidden
        // and the mode screen opened.
        Delayed.Call(0.25f, () =>
        {
            Hide();
            MenuViews.Open<SelectModeUI>();
        }, this, realTime: true);
    }
}
