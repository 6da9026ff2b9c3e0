using Lumo.Engine;
using Lumo.Engine.UI;
using Lumo.Game.Vehicle;

namespace Lumo.Game.Run;

/// <summary>One HUD text shown as a row of labels whose pieces come from <see cref="HudStrings"/>: a changing value is
/// put together without building a new string each frame. Each label is set only when its piece changes.</summary>
public sealed class TextParts : Behaviour
{
    public Label[] parts = Array.Empty<Label>();

    public void Set(string a, string b)
    {
        Put(0, a);
        Put(1, b);
    }

    public void Set(string a, string b, string c)
    {
        Put(0, a);
        Put(1, b);
        Put(2, c);
    }

    /// <summary>The whole text as shown (allocates; for tests and logs).</summary>
    public string Text => string.Concat(parts.Select(p => p.Text));

    public Color Color
    {
        get => parts.Length > 0 ? parts[0].Color : Color.White;
        set
        {
            for (int i = 0; i < parts.Length; i++) parts[i].Color = value;
        }
    }

    void Put(int index, string text)
    {
        if (index < parts.Length && !ReferenceEquals(parts[index].Text, text)) parts[index].Text = text;
    }
}
