using Lumo.Engine;

namespace Lumo.Game.Vehicle;

/// <summary>Base of the vehicle package's scene components that need no car.</summary>
public abstract class Kavo_GenericComponent : Behaviour
{
    public static Kavo_Settings KavoSettings => Kavo_Settings.Instance;
}
