using System.Numerics;
using Lumo.Engine;
using Lumo.Game.Menu;

namespace Lumo.Game.Content;

/// <summary>Small pieces the mode templates share.</summary>
public static class ModeKit
{
    /// <summary>A centred world-space text over <paramref name="parent"/> at <paramref name="localPosition"/>.</summary>
    public static TextLabel Label(Transform parent, string name, string text, Vector3 localPosition, float size, Color color)
    {
        var label = new SceneObject(name, parent).AddComponent<TextLabel>();
        label.Transform.LocalPosition = localPosition;
        label.Text = text;
        label.Size = size;
        label.Color = color;
        label.Align = TextAlign.Center;
        return label;
    }
}
