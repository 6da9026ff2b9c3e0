using Lumo.Engine;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>Sets the main camera's far clip plane from the draw-distance option, in whole metres, now and whenever the
/// options change.</summary>
public class Lumo_CameraSettingsApplier : Behaviour
{
    public const string DrawDistanceKey = "DrawDistance";

    readonly Lumo_Events.OptionsChanged onOptions;

    public Lumo_CameraSettingsApplier() => onOptions = Apply;

    protected override void OnEnabled()
    {
        Apply();
        Lumo_Events.OnOptionsChanged += onOptions;
    }

    protected override void OnDisabled() => Lumo_Events.OnOptionsChanged -= onOptions;

    /// <summary>The draw distance option in metres, with the run tuning's default.</summary>
    public static float DrawDistance => Prefs.GetFloat(DrawDistanceKey, DataGame.SettingsData?.defaultDrawDistance ?? 200f);

    public void Apply()
    {
        if (Camera.Main is { } cam) cam.FarClip = (int)DrawDistance;
    }
}
