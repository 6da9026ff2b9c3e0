using Lumo.Engine;
using Plovix;

namespace Lumo.Game.Vehicle;

/// <summary>Base of every vehicle widget and of the garage's upgrade screen: a framework screen that also reaches the
/// vehicle package's settings.</summary>
public class Kavo_UIComponent : View
{
    Kavo_Settings? kavoSettings;

    /// <summary>The vehicle package's settings, fetched on first use and again once the cached one is gone.</summary>
    public Kavo_Settings KavoSettings => kavoSettings.Exists() ? kavoSettings : kavoSettings = Kavo_Settings.Instance;
}
