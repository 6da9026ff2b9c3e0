using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Wobbles a label's characters up and down, top and bottom edges by their own factors.</summary>
public class WobblingText : Behaviour
{
    public float amount = 0.01f;
    public float speed = 2f;
    public float topModifier = 1f;
    public float bottomModifier = 1f;
    int endIndex = -1;
    Label? textField;
    float baseOffset;

    /// <summary>Number of visible characters animated; negative: all.</summary>
    public int EndIndex { get => endIndex; set => endIndex = value; }

    protected override void OnCreated()
    {
        textField = SceneObject.GetOrAdd<Label>();
        baseOffset = Rng.Shared.Value * 0.2f;
    }

    public void Clone(WobblingText other)
    {
        amount = other.amount;
        speed = other.speed;
    }

    protected override void OnFrame()
    {
        var label = textField;
        if (!label.Exists()) return;
        label.RebuildGeometry();
        var info = label.TextInfo;
        // the label's own characters already leave the markup out, so tags are never counted
        for (int k = 0; k < info.CharacterCount; k++)
        {
            if (endIndex >= 0 && k >= endIndex) break;
            ref readonly var c = ref info.Characters[k];
            if (!c.IsVisible) continue;
            float offset = amount * MathF.Sin(baseOffset + k * 0.5f + Clock.Time * speed);
            var verts = info.Meshes[c.MaterialIndex].Vertices;
            int v = c.VertexIndex;
            verts[v].Y += offset * bottomModifier;
            verts[v + 3].Y += offset * bottomModifier;
            verts[v + 1].Y += offset * topModifier;
            verts[v + 2].Y += offset * topModifier;
        }
        label.PushVertices();
    }
}
