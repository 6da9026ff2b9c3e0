namespace Lumo.Game.Menu;

/// <summary>What the settings screen asks of an off-road race when it is opened over one: the race's own time scale,
/// its sound switch and its touch controls. Without a race every call does nothing.</summary>
public interface ISettingsRace
{
    /// <summary>A race manager exists in the loaded scenes.</summary>
    bool HasRace { get; }

    /// <summary>The race's own time scale; 1 without a race.</summary>
    float TimeScale { get; }

    void MuteSFX(bool mute);

    /// <summary>Shows the touch controls that match the chosen control type.</summary>
    void ActiveMobileControls();
}
