using Dravik;
using Lumo.Engine;

namespace Lumo.Game.Menu;

/// <summary>The off-road race of the loaded scenes as the settings screen sees it; the race manager is found once and
/// kept while it lives.</summary>
public sealed class OffRoadSettingsRace : ISettingsRace
{
    Race_Manager? manager;

    Race_Manager? Manager
    {
        get
        {
            if (!manager.Exists()) manager = SceneObject.FindFirst<Race_Manager>();
            return manager;
        }
    }

    public bool HasRace => Manager != null;

    public float TimeScale => Manager?.timeScale ?? 1f;

    public void MuteSFX(bool mute) => Manager?.MuteSFX(mute);

    public void ActiveMobileControls() => Manager?.offRoadUI?.ActiveMobileControls();
}
