using Lumo.Engine;

namespace Plovix;

/// <summary>Device functions for controls to call: a screenshot, the store page to rate the game, vibration.</summary>
public class NativeManager : GameFrameworkComponent
{
    public override void OnInit() { }

    public void CaptureScreenshot() => ScreenShot.CaptureScreenshot(this);

    public void Rating() => AppRate.Rate();

    /// <summary>Reads the stored switch "Vibration"; a desktop has nothing to vibrate.</summary>
    public void Vibrate() => Prefs.GetInt("Vibration", 0);
}
