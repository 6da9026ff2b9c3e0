using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Dravik;

/// <summary>Applies the set's stored settings in a race scene when it is created: balloons, wheel smoke, music
/// volume, the place markers and the graphics preset.</summary>
public sealed class Load_Settings : Behaviour
{
    public AudioSource? music;
    public SceneObject? smokeEffect;
    public SceneObject? Balloons;

    protected override void OnCreated()
    {
        Update_Balloons();
        Update_SmokeEffect();
        Update_MusicVolume(Prefs.GetFloat(KitPrefs.Music));
        if (SceneObject.FindFirst<Race_Manager>(true) is { } manager) manager.showLocalPosition = KitPrefs.IsOn(KitPrefs.ShowLocalPosition);
        Set_QualityLevel(Prefs.GetInt(KitPrefs.QualityLevel));
    }

    public void Update_Balloons() => Show(Balloons, KitPrefs.Balloons);

    public void Update_SmokeEffect() => Show(smokeEffect, KitPrefs.WheelSmoke);

    /// <summary>0 hides, 1 shows, any other value leaves the object as the scene placed it.</summary>
    static void Show(SceneObject? target, string key)
    {
        if (target == null) return;
        int v = Prefs.GetInt(key);
        if (v == 0) target.SetActive(false);
        else if (v == 1) target.SetActive(true);
    }

    public void Set_QualityLevel(int qualityLevel) => KitQuality.Apply(qualityLevel);

    public void Set_Reflection(bool ssr_1, bool ssr_2) => KitQuality.SetReflection(ssr_1, ssr_2);

    public void Update_MusicVolume(float volume)
    {
        if (music != null) music.Volume = volume;
    }
}
