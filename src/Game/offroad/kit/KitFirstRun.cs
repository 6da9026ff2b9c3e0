using Lumo.Engine;

namespace Dravik;

/// <summary>The starting value of every racing-set setting, written once: later starts find "FirstRun" at 3 and
/// leave the player's choices alone.</summary>
public static class KitFirstRun
{
    /// <summary>Writes the first-run values unless they were written before; true when it wrote them.</summary>
    public static bool Write(Quality_Level defaultQualityLevel, int startingScore)
    {
        if (Prefs.GetInt(KitPrefs.FirstRun) == KitPrefs.On) return false;
        Prefs.SetInt(KitPrefs.OriginalX, Runtime.Backend.ScreenWidth);
        Prefs.SetInt(KitPrefs.OriginalY, Runtime.Backend.ScreenHeight);
        int quality = (int)defaultQualityLevel;
        if (quality >= 0 && quality <= 4) Prefs.SetInt(KitPrefs.QualityLevel, quality);
        Prefs.SetInt(KitPrefs.DifficultyLevel, 0);
        Prefs.SetInt(KitPrefs.ControlType, 0);
        Prefs.SetFloat(KitPrefs.AccelSensibility, 100f);
        Prefs.SetFloat(KitPrefs.SteeringWheelSens, 250f);
        Prefs.SetInt(KitPrefs.CarColor + 0, 0);
        Prefs.SetFloat(KitPrefs.Music, 0.7f);
        Prefs.SetInt(KitPrefs.ShowPositionUI, KitPrefs.On);
        Prefs.SetInt(KitPrefs.Car + 0, KitPrefs.On);
        Prefs.SetInt(KitPrefs.Level + 0, KitPrefs.On);
        for (int i = 0; i < KitPrefs.AwardedLevels; i++) Prefs.SetInt(KitPrefs.AwardLevel + i, 3);
        Prefs.SetInt(KitPrefs.TotalScores, startingScore);
        Prefs.SetInt(KitPrefs.DisplayFps, 0);
        Prefs.SetInt(KitPrefs.SunShaft, 0);
        Prefs.SetInt(KitPrefs.DynamicCamera, 1);
        Prefs.SetInt(KitPrefs.WheelSmoke, 1);
        Prefs.SetInt(KitPrefs.Balloons, 1);
        Prefs.SetInt(KitPrefs.FirstRun, KitPrefs.On);
        Prefs.Save();
        return true;
    }
}
