using Dravik;
using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>The off-road race of the active scene as the settings screen sees it.</summary>
public sealed class OffRoadSettingsRace : ISettingsRace
{
    static Race_Manager? Manager => SceneContext.Active<RaceContext>()?.Manager;

    public bool HasRace => Manager != null;

    public float TimeScale => Manager?.timeScale ?? 1f;

    public void MuteSFX(bool mute) => Manager?.MuteSFX(mute);

    public void ActiveMobileControls() => Manager?.offRoadUI?.ActiveMobileControls();
}
