namespace Lumo.Game.Menu;

/// <summary>A mode button's decoration.</summary>
public class DualBtn : SelectModeBtn
{
}
