/*
 * Forwards a click to its tab group, which switches the pages, and then raises its own selected
 * callback. Initialize must come first, as it supplies the group and the index.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>The button of one page of a <see cref="TabGroup"/>; a click selects it.</summary>
public class TabButton : Behaviour, IClickReceiver
{
    public int index;
    public Action? onTabSelected;
    public Action? onTabDeselected;
    TabGroup? _tabGroup;

    public int Index => index;

    public void Initialize(TabGroup tabGroup, int index)
    {
        _tabGroup = tabGroup;
        this.index = index;
    }

    void IClickReceiver.ReceiveClick(PointerEvent e) => OnPointerClick(e);

    public virtual void OnPointerClick(PointerEvent? eventData) => Select();

    public virtual void Select()
    {
        if (_tabGroup == null)
        {
            Logg.LogError("TabButton " + Name + " belongs to no tab group");
            return;
        }
        // The group deselects every button, this one included, so onTabDeselected fires here
        // before onTabSelected.
        _tabGroup.SelectTab(this);
        onTabSelected?.Invoke();
    }

    public virtual void DeSelect() => onTabDeselected?.Invoke();
}
