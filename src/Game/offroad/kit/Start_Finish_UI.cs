using Lumo.Engine;
using Lumo.Engine.UI;

namespace Dravik;

/// <summary>The set's start and finish panel: the medal of the place reached, its award score and the best place
/// kept per level.</summary>
public sealed class Start_Finish_UI : Behaviour
{
    public SceneObject? finishRaceMenu, raceUI, startButton;
    public Label? totalScores;
    public SceneObject? goldIcon, silverIcon, bronzeIcon, noAward;
    public int goldAward = 3000, silverAward = 2000, bronzeAward = 1000;
    public Label?[] positions = Array.Empty<Label?>();
    public Label?[] driversName = Array.Empty<Label?>();

    /// <summary>Place counted from 0: 0 gold, 1 silver, 2 bronze, 3 none; the best place per level is kept.</summary>
    public void Update_Award(int position, int level_ID)
    {
        string key = KitPrefs.AwardLevel + level_ID;
        if (position >= 0 && position < Prefs.GetInt(key)) Prefs.SetInt(key, position);
        int award;
        switch (position)
        {
            case 0: Medal(goldIcon); award = goldAward; break;
            case 1: Medal(silverIcon); award = silverAward; break;
            case 2: Medal(bronzeIcon); award = bronzeAward; break;
            case 3: Medal(null); award = 0; break;
            default: return;
        }
        if (award > 0) Prefs.SetInt(KitPrefs.TotalScores, Prefs.GetInt(KitPrefs.TotalScores) + award);
        Prefs.Save();
    }

    void Medal(SceneObject? shown)
    {
        goldIcon?.SetActive(shown == goldIcon && shown != null);
        silverIcon?.SetActive(shown == silverIcon && shown != null);
        bronzeIcon?.SetActive(shown == bronzeIcon && shown != null);
        noAward?.SetActive(shown == null);
    }
}
