using Lumo.Engine.UI;
using Lumo.Game.Core;

namespace Lumo.Game.Vehicle;

/// <summary>A four-position gear slider: moving it selects D, N, R or P on the active player car.</summary>
public sealed class Kavo_UI_DashboardSlider : Kavo_UIComponent
{
    public enum ButtonType { GearSlider }

    public ButtonType buttonType;
    public Slider? slider;
    public int sliderValue, sliderValueOld;

    protected override void OnCreated()
    {
        slider ??= GetComponent<Slider>();
        sliderValue = sliderValueOld = slider != null ? (int)slider.Value : 0;
    }

    protected override void OnFrame()
    {
        if (slider == null) return;
        sliderValue = (int)slider.Value;
        if (sliderValue != sliderValueOld && sliderValue is >= 0 and <= 3)
            Kavo_InputManager.AutomaticGear((Kavo_Gearbox.SemiAutomaticDNRPGear)sliderValue);
        sliderValueOld = sliderValue;
    }
}
