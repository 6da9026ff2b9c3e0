/*
 * Connects the settings controls to stored preferences and, where a running scene can react, to
 * the scene itself. OnCreated fills the controls from the store; after that the change handlers
 * read their control and, except for quality, write its key. Music, smoke and balloons then go
 * through the scene's Load_Settings, if it has one, while the quality preset goes straight to
 * KitQuality. Prefs.Save is called only in Close_Save, which also stores the quality level.
 * Unassigned controls are skipped, apart from the two toggles, which then count as off.
 */
using System.Collections;
using System.Globalization;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Menu;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>The set's settings panel: each control shows its stored key when created and writes it back when changed;
/// the quality dropdown previews at once and is stored only by <see cref="Close_Save"/>.</summary>
public sealed class SettingsMenu : Behaviour
{
    public Dropdown? qualityLevel, controlType, sunShaft, wheelSmoke, displayFPS, dynamicCamera, Balloons;
    public Slider? AccelSensibility, musicVolume;
    public Label? AccelSensibilityInfo, musicVolumeInfo;
    public Toggle? positionUI, localPosition;

    protected override void OnCreated()
    {
        if (AccelSensibility != null)
        {
            // Filled without notifying, so loading the panel does not count as a change by the
            // player.
            AccelSensibility.SetValueWithoutNotify(Prefs.GetFloat(KitPrefs.AccelSensibility));
            ShowValue(AccelSensibilityInfo, AccelSensibility.Value);
        }
        Take(controlType, KitPrefs.ControlType);
        Take(sunShaft, KitPrefs.SunShaft);
        Take(displayFPS, KitPrefs.DisplayFps);
        Take(dynamicCamera, KitPrefs.DynamicCamera);
        Take(wheelSmoke, KitPrefs.WheelSmoke);
        Take(Balloons, KitPrefs.Balloons);
        Take(qualityLevel, KitPrefs.QualityLevel);
        musicVolume?.SetValueWithoutNotify(Prefs.GetFloat(KitPrefs.Music));
        localPosition?.SetIsOnWithoutNotify(KitPrefs.IsOn(KitPrefs.ShowLocalPosition));
        positionUI?.SetIsOnWithoutNotify(KitPrefs.IsOn(KitPrefs.ShowPositionUI));
    }

    static void Take(Dropdown? d, string key) => d?.SetValueWithoutNotify(Prefs.GetInt(key));

    static void ShowValue(Label? info, float value)
    {
        if (info != null) info.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Searched anew on every access; null in a scene without Load_Settings, where the handlers
    /// skip that step.
    /// </summary>
    static Load_Settings? SceneSettings => SceneObject.FindFirst<Load_Settings>(true);

    public void Accelometer_Sensibility()
    {
        if (AccelSensibility == null) return;
        Prefs.SetFloat(KitPrefs.AccelSensibility, AccelSensibility.Value);
        ShowValue(AccelSensibilityInfo, AccelSensibility.Value);
    }

    public void Music_Volume()
    {
        if (musicVolume == null) return;
        float v = musicVolume.Value;
        Prefs.SetFloat(KitPrefs.Music, v);
        ShowValue(musicVolumeInfo, v);
        SceneSettings?.Update_MusicVolume(v);
    }

    public void Set_QualityLevel()
    {
        // Preview only: level 3, for example, turns on fog and switches the cameras to deferred
        // rendering, but the stored level stays as it was until Close_Save.
        if (qualityLevel != null) KitQuality.Apply(qualityLevel.Value);
    }

    public void Close_Save()
    {
        if (qualityLevel != null) Prefs.SetInt(KitPrefs.QualityLevel, qualityLevel.Value);
        Prefs.Save();
    }

    public void Set_Reflection(bool ssr_1, bool ssr_2) => KitQuality.SetReflection(ssr_1, ssr_2);

    /// <summary>
    /// The toggle is read inside the delayed action, so the value used is the one it holds at the
    /// end of the frame. It is stored as 3 or 0, then copied to the cars already in the scene.
    /// </summary>
    public void Toggle_LocalPosition() => AtEndOfFrame(() =>
    {
        bool on = localPosition != null && localPosition.IsOn;
        KitPrefs.SetOn(KitPrefs.ShowLocalPosition, on);
        foreach (var car in SceneObject.FindAll<Car_Position>(true)) car.displayPosition = on;
    });

    public void Toggle_PositionUI() => AtEndOfFrame(() => KitPrefs.SetOn(KitPrefs.ShowPositionUI, positionUI != null && positionUI.IsOn));

    void AtEndOfFrame(Action action) => StartRoutine(EndOfFrame(action));

    static IEnumerator EndOfFrame(Action action)
    {
        yield return WaitEndOfFrame.Instance;
        action();
    }

    public void Set_ControlType()
    {
        if (controlType != null) Prefs.SetInt(KitPrefs.ControlType, controlType.Value);
    }

    /// <summary>Stored only: the race has no sun-shafts effect to switch.</summary>
    public void Set_SunShaft()
    {
        if (sunShaft != null) Prefs.SetInt(KitPrefs.SunShaft, sunShaft.Value);
    }

    public void Set_WheelSmoke()
    {
        if (wheelSmoke == null) return;
        int v = wheelSmoke.Value;
        Prefs.SetInt(KitPrefs.WheelSmoke, v);
        // The key must be written first, because Update_SmokeEffect takes no value and reads the
        // store again.
        SceneSettings?.Update_SmokeEffect();
        // Values other than 0 and 1 are stored but leave the cars' wheel effects unchanged.
        if (v != 0 && v != 1) return;
        foreach (var car in SceneObject.FindAll<EasyCarController>(true)) car.enableWheelEffects = v == 1;
    }

    public void Set_Balloons()
    {
        if (Balloons == null) return;
        Prefs.SetInt(KitPrefs.Balloons, Balloons.Value);
        // Like the smoke update, this rereads the key just stored.
        SceneSettings?.Update_Balloons();
    }

    /// <summary>Stored only: the set's frame counter is not part of this game.</summary>
    public void Set_DisplayFPS()
    {
        if (displayFPS != null) Prefs.SetInt(KitPrefs.DisplayFps, displayFPS.Value);
    }

    /// <summary>Takes effect when the next race scene starts.</summary>
    public void Set_DynamicCamera()
    {
        if (dynamicCamera != null) Prefs.SetInt(KitPrefs.DynamicCamera, dynamicCamera.Value);
    }
}
