using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>The vehicle package's interface in a scene: its dial and its customization panel.</summary>
public sealed class Kavo_UIManager : Behaviour
{
    /// <summary>Shown by the customization station.</summary>
    public SceneObject? customizationPanel;

    /// <summary>The scene's engine-speed dial, looked up on first use and again once it is gone; null when there is none.</summary>
    public static Kavo_SpeedOMeter? SpeedOMeter
    {
        get
        {
            var world = Kavo_WorldState.Current;
            if (!world.speedOMeter.Exists()) world.speedOMeter = SceneObject.FindFirst<Kavo_SpeedOMeter>(true);
            return world.speedOMeter;
        }
    }

    public void ShowCustomization(bool show)
    {
        if (customizationPanel != null) customizationPanel.SetActive(show);
    }
}
