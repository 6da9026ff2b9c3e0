using Lumo.Engine;
using Lumo.Engine.UI;

namespace Quenvo;

/// <summary>Puts an SDK canvas at the settings' drawing order and matches its scaler to the screen's shape.</summary>
public sealed class OverlayCanvas : Behaviour
{
    public Canvas? _canvasUI;

    protected override void OnStarted() => Apply();

    public void Apply()
    {
        var canvas = _canvasUI ?? GetComponent<Canvas>();
        if (canvas == null) return;
        canvas.SortingOrder = DataSdkManager.IaaSettings.OverlayCanvasOrder;
        var scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler == null) return;
        bool tablet = SdkScreenUtils.IsTablet(), portrait = SdkScreenUtils.IsPortrait();
        scaler.MatchWidthOrHeight = tablet == portrait ? 1f : 0f;
    }
}
