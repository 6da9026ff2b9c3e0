using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;
using Plovix;

namespace Lumo.Game.Run;

/// <summary>Every scene change after the splash: back to the main menu, the garage or the mode selection, and into a
/// run, each behind the loading screen with its music; and the player's options (draw distance, touch controller,
/// graphics quality, shadows), each announced with <see cref="Lumo_Events.OnOptionsChanged"/>. It persists across
/// scene loads, so the tutorial flag set when a run starts survives the load of the theme scene.</summary>
public class GameAPI : SingletonMono<GameAPI>
{
    public enum LevelType { MainMenu = 0, Gameplay = 1 }

    public const string MainMenuScene = "Lumo_Scene_MainMenu";
    public const string GarageScene = "Lumo_Scene_Garage";
    public const string OffRoadScene = "OffRoadMode";
    public const string DrawDistanceKey = Lumo_CameraSettingsApplier.DrawDistanceKey;
    public const string ControllerTypeKey = Kavo_Settings.ControllerTypeKey;
    public const string ShadowsKey = "Shadows";
    public const float LoadingSeconds = 2f;
    public const float MenuMusicDelay = 1f;
    public const float GameplayMusicDelay = 0.35f;

    public LevelType levelType = LevelType.Gameplay;
    /// <summary>The smash tutorial was already shown; set when a run starts.</summary>
    public bool IsDestroyTut;

    /// <summary>Where the music tracks are drawn from (tests script it).</summary>
    public RunRandom random = RunRandom.Shared;

    /// <summary>How scenes are loaded (tests record the loads).</summary>
    public Func<string, SceneLoadMode, bool> loadScene = Scenes.Load;

    // one pending music start: a second scene change within the delay replaces it, so two tracks never play
    DelayedCall? music;

    static SceneFlowScreens Screens => SceneFlowScreens.Current;

    protected override void OnCreated() => SceneObject.KeepAcrossLoads(SceneObject);

    /// <summary>The theme scene of a run: the theme's name and its lane count.</summary>
    public static string RoadSceneName(EThemeScenes theme, bool sixLanes) => GameNames.Key(theme) + (sixLanes ? "6" : "4");

    /// <summary>The scene a run of <paramref name="mode"/> loads.</summary>
    public static string RunSceneName(EModeGame mode, EThemeScenes theme, bool sixLanes) =>
        mode == EModeGame.OffRoad ? OffRoadScene : RoadSceneName(theme, sixLanes);

    // ---- scene changes ----

    public void StartMainMenu() => LoadMenu(Screens.OpenMainMenu);

    public void BackToGarage() => LoadMenu(() =>
    {
        Screens.OpenCarSelect();
        Screens.OpenTopbar();
    });

    public void BackToSelectMode() => LoadMenu(() =>
    {
        Screens.OpenSelectMode();
        Screens.OpenTopbar();
    });

    public void StartGameFromMain()
    {
        Screens.SaveShownCarCustomization();
        StartGame();
    }

    public void StartGame()
    {
        Clock.Scale = 1f;
        levelType = LevelType.Gameplay;
        Main.Sound?.Stop(SoundType.MUSIC);
        PlaySfx("ui_transition_slide");
        IsDestroyTut = GameData.GetDestroyTut() == 1;
        var mode = GameData.SelectedMode;
        var scene = RunSceneName(mode, GameData.SelectedTheme, GlobalManager.isConfig6Lane);
        Screens.Loading(mode, LoadingSeconds, () => Load(scene, SceneLoadMode.Single), () =>
        {
            Screens.HideAll();
            if (mode != EModeGame.OffRoad) Screens.OpenGameplay();
            PlayMusicLater(GameplayMusicDelay, GameNames.GameplayMusicPrefix + random.Range(1, GameNames.GameplayMusicCount + 1));
        });
    }

    /// <summary>The splash's scene change: nothing to do, the splash manager loads the next scene itself.</summary>
    public void StartSplashLoading() { }

    void LoadMenu(Action open)
    {
        Screens.HideAll();
        levelType = LevelType.MainMenu;
        Main.Sound?.Stop(SoundType.MUSIC);
        PlaySfx("ui_transition_slide");
        PlayMusicLater(MenuMusicDelay, GameNames.MainMusicPrefix + random.Range(1, GameNames.MainMusicCount + 1));
        Screens.Loading(EModeGame.Mission, LoadingSeconds, () =>
        {
            Load(MainMenuScene, SceneLoadMode.Single);
            Load(GarageScene, SceneLoadMode.Additive);
        }, () =>
        {
            open();
            Clock.Scale = 1f;
        });
    }

    void Load(string scene, SceneLoadMode mode) => loadScene(scene, mode);

    void PlayMusicLater(float seconds, string id)
    {
        music?.Cancel();
        music = Delayed.Call(seconds, () => Main.Sound?.PlayID(new SoundSetup { id = id, type = SoundType.MUSIC, loop = true }),
            null, realTime: true);
    }

    static void PlaySfx(string id) => Main.Sound?.PlayID(new SoundSetup { id = id });

    // ---- options ----

    public float GetDrawDistance() => Lumo_CameraSettingsApplier.DrawDistance;

    public void SetDrawDistance(float distance)
    {
        if (!float.IsFinite(distance) || distance <= 0f)
        {
            Logg.LogWarning("[GameAPI] Draw distance " + distance + " refused");
            return;
        }
        PrefUtils.SetFloat(DrawDistanceKey, distance);
        Stored();
    }

    /// <summary>Stores a touch controller type from 0 to 3 and hands it to the vehicle package; other indexes change
    /// nothing. The change is announced either way.</summary>
    public void SetControllerType(int index)
    {
        if (index is >= 0 and <= 3)
        {
            PrefUtils.SetInt(ControllerTypeKey, index);
            Kavo.SetMobileController(index);
            Prefs.Save();
        }
        Lumo_Events.Event_OnOptionsChanged();
    }

    /// <summary>The vehicle package's current touch controller type: 1, 2 or 3, else 0.</summary>
    public int GetControllerType()
    {
        int type = (int)Kavo_Settings.Instance.mobileController;
        return type is 1 or 2 or 3 ? type : 0;
    }

    public void SetQuality(int index)
    {
        GraphicsQuality.Set(index);
        Lumo_Events.Event_OnOptionsChanged();
    }

    public int GetQuality() => GraphicsQuality.Level;

    /// <summary>Flips the shadows option.</summary>
    public void SetShadows()
    {
        PrefUtils.SetBool(ShadowsKey, !GetShadows());
        Stored();
    }

    public bool GetShadows() => PrefUtils.GetBool(ShadowsKey, DataGame.SettingsData?.defaultShadows ?? false);

    static void Stored()
    {
        Prefs.Save();
        Lumo_Events.Event_OnOptionsChanged();
    }
}
