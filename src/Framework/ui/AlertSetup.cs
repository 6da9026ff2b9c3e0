namespace Plovix;

/// <summary>What one alert shows: texts (empty keeps the template's), the two button actions (none hides the button)
/// and the seconds after which it closes by itself (0 or less: never).</summary>
public class AlertSetup
{
    public string title = "";
    public string message = "";
    public Action? onOk;
    public Action? onCancel;
    public float timeHide;
}
