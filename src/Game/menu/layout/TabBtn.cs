using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>A tab button's look: background, text and icon colours, and with a wide background a width that grows
/// to show the caption when on.</summary>
public class TabBtn : Behaviour
{
    public Image? btnBg, btnIcon, imgBg;
    public Label? btnText;
    public Color onColor = Color.White, offColor = Color.Black;
    Tween? widthTween;

    public static readonly Vector2 OnSize = new(300, 70), OffSize = new(72, 70);

    public virtual void SetUI(bool isOn)
    {
        if (btnBg.Exists()) btnBg.Color = isOn ? onColor : offColor;
        if (btnText.Exists()) btnText.Color = isOn ? offColor : onColor;
        if (btnIcon.Exists()) btnIcon.Color = isOn ? onColor : offColor;
        if (!imgBg.Exists()) return;
        if (btnText.Exists()) btnText.Color = Color.Black;
        if (btnIcon.Exists()) btnIcon.Color = isOn ? onColor : Color.Black;
        imgBg.SceneObject.SetActive(isOn);
        if (btnText.Exists()) btnText.SceneObject.SetActive(isOn);
        widthTween?.Kill();
        if (btnBg?.RectTransform is { } rt) widthTween = rt.SizeTo(isOn ? OnSize : OffSize, 0.2f).Ease(Easing.OutBack);
    }
}
