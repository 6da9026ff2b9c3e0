using Lumo.Engine;
using Lumo.Engine.UI;

namespace Plovix;

/// <summary>Shared work of the per-character effects picked by a link tag: each frame the label is laid out again,
/// the characters inside the matching links are flagged, the subclass moves the visible flagged ones and the
/// vertices go back to the label.</summary>
public abstract class LinkTextAnimation : Behaviour
{
    public Label? textMesh;
    protected TextInfo? textInfo;
    bool[] flags = new bool[64];

    /// <summary>The link id that selects the characters.</summary>
    protected abstract string LinkId { get; }

    protected override void OnCreated()
    {
        if (!textMesh.Exists()) textMesh = GetComponent<Label>();
    }

    protected override void OnFrame()
    {
        var label = textMesh;
        if (!label.Exists()) return;
        label.RebuildGeometry();
        var info = textInfo = label.TextInfo;
        int count = info.CharacterCount;
        if (flags.Length < count) flags = new bool[Math.Max(count, flags.Length * 2)];
        Array.Clear(flags, 0, flags.Length);
        for (int l = 0; l < info.LinkCount; l++)
        {
            var link = info.Links[l];
            if (link.Id != LinkId) continue;
            int end = Math.Min(link.FirstCharacterIndex + link.CharacterCount, flags.Length);
            for (int i = Math.Max(0, link.FirstCharacterIndex); i < end; i++) flags[i] = true;
        }
        for (int i = 0; i < count; i++)
        {
            ref readonly var c = ref info.Characters[i];
            if (!flags[i] || !c.IsVisible) continue;
            Move(i, info.Meshes[c.MaterialIndex].Vertices, c.VertexIndex);
        }
        AfterPass();
        label.PushVertices();
    }

    /// <summary>Moves the four vertices (lower-left, upper-left, upper-right, lower-right) from <paramref name="v"/> on.</summary>
    protected abstract void Move(int index, System.Numerics.Vector3[] vertices, int v);

    protected virtual void AfterPass() { }
}
