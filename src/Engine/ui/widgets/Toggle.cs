/*
 * Holds an on/off state that clicks or code change through Set, which updates the checkmark, has
 * the group switch its other toggles off, then raises ValueChanged. Group membership follows the
 * enabled state: enabling registers the toggle and disabling removes it.
 */
namespace Lumo.Engine.UI;

/// <summary>An on/off switch; its <see cref="Checkmark"/> graphic is drawn while on. In a group, one is on at a time.</summary>
public sealed class Toggle : Selectable, IClickReceiver
{
    bool isOn;
    ToggleGroup? group;
    Graphic? checkmark;

    public UiEvent<bool> ValueChanged { get; } = new();

    public Graphic? Checkmark { get => checkmark; set { checkmark = value; Show(); } }

    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            if (group != null && IsActiveAndEnabled) { group.Register(this); if (isOn) group.NotifyOn(this); }
        }
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) { Show(); return; }
        // Without AllowSwitchOff, an active toggle that is the only one on in its group ignores
        // being switched off.
        if (!value && group != null && !group.AllowSwitchOff && group.IsOnlyOn(this) && IsActiveAndEnabled) return;
        // Must be stored before NotifyOn: the others switch off through this same method, and
        // their IsOnlyOn check lets them only because this one already counts as on.
        isOn = value;
        Show();
        if (value && group != null) group.NotifyOn(this);
        if (notify) ValueChanged.Invoke(value);
    }

    void Show()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }

    public void ReceiveClick(PointerEvent e)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (group != null) { group.Register(this); if (isOn) group.NotifyOn(this); }
        Show();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        group?.Unregister(this);
    }
}
