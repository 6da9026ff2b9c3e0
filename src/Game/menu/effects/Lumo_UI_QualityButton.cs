/*
 * Sends the chosen level to GameAPI on a click and compares the current level with its own every
 * frame, so a set of these buttons stays in step without notifying one another.
 */
using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Core;
using Lumo.Game.Run;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Menu;

/// <summary>A button that picks one graphics quality level and is tinted while that level is the current one.</summary>
public class Lumo_UI_QualityButton : Behaviour
{
    public enum GraphicsLevel { Low = 0, Medium = 1, High = 2 }

    public static readonly Color SelectedColor = new(0.667f, 1f, 0f, 1f);

    public GraphicsLevel _graphicsLevel;
    Button? button;
    Image? image;
    Color defButtonColor;

    protected override void OnCreated()
    {
        button = GetComponent<Button>();
        image = GetComponent<Image>();
        // Read before OnFrame first tints the image; later it could capture the selected colour as
        // the default.
        if (image != null) defButtonColor = image.Color;
        button?.Clicked.Add(OnClick);
    }

    public void OnClick()
    {
        int level = (int)_graphicsLevel;
        // An enum field can hold undefined numbers, and those are ignored.
        if (level is >= 0 and <= 2) GameAPI.Instance.SetQuality(level);
    }

    protected override void OnFrame()
    {
        if (image == null) return;
        image.Color = GraphicsQuality.Level == (int)_graphicsLevel ? SelectedColor : defButtonColor;
    }
}
