using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;

namespace Lumo.Game.Menu;

/// <summary>Moves its label's colour towards the highlight colour while the pointer is over it, back otherwise.</summary>
public class Lumo_UI_TextHighlighter : Behaviour, IPointerEnterReceiver, IPointerExitReceiver
{
    public const float Rate = 25f;
    public Label? text;
    public Color defaultColor = new(1f, 1f, 1f, 1f);
    public Color highlightColor = new(0f, 0f, 0f, 1f);
    public bool highlighting;

    /// <summary>Takes the first label among the children, inactive ones too, and its colour for both states.</summary>
    public void Reset()
    {
        text = GetComponentInChildren<Label>(true);
        if (text == null)
        {
            Logg.LogError("[Lumo_UI_TextHighlighter] No label under " + SceneObject.Name);
            return;
        }
        defaultColor = highlightColor = text.Color;
    }

    protected override void OnCreated()
    {
        if (text != null) defaultColor = text.Color;
    }

    protected override void OnEnabled() => Clear();

    protected override void OnDisabled() => Clear();

    void Clear()
    {
        highlighting = false;
        if (text != null) text.Color = defaultColor;
    }

    public void ReceivePointerEnter(PointerEvent e) => highlighting = true;

    public void ReceivePointerExit(PointerEvent e) => highlighting = false;

    protected override void OnFrame()
    {
        if (text == null) return;
        var target = highlighting ? highlightColor : defaultColor;
        if (text.Color != target) text.Color = UiApproach.Step(text.Color, target, Rate);
    }
}
