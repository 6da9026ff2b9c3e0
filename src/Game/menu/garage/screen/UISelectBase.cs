using Lumo.Game.Core;

namespace Lumo.Game.Menu;

/// <summary>A selector cell's state, price kind and place in its list.</summary>
public class UISelectBase : Lumo.Engine.Behaviour
{
    public enum EStatus { None = 0, Selected = 1, Locked = 2 }

    public EStatus status;
    public EBuyType unlockType;
    public int index;
}
