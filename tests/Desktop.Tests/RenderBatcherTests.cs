using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.Desktop;

namespace Desktop.Tests;

/// <summary>How a view's sorted lists become instanced draws. Items are written as key and queue ("A1": mesh and
/// material A, queue 1; "T1": a text label); batches as the key and the item indices they draw.</summary>
[Collection("window")]
public class RenderBatcherTests
{
    [Theory]
    // opaque: one draw per mesh and material within a queue, where its nearest item stands
    [InlineData("A1 B1 A1 T1 A1 B1", false, "A:0,2,4 B:1,5 T:3")]
    [InlineData("A1 A1 A2 A2", false, "A:0,1 A:2,3")]
    [InlineData("A1 a1 A1", false, "A:0,2 a:1")]   // same mesh, another material
    [InlineData("T1 T1", false, "T:0 T:1")]
    // transparent: only neighbours go together, so the far-to-near order holds
    [InlineData("A1 A1 B1 A1", true, "A:0,1 B:2 A:3")]
    [InlineData("A1 T1 A1", true, "A:0 T:1 A:2")]
    // by program (lower-case materials stand for a second shader): opaque batches of a queue go program by program,
    // nearest first within each; transparent ones keep their order
    [InlineData("A1 b1 B1 a1 A2 b2", false, "A:0 B:2 b:1 a:3 A:4 b:5", true)]
    [InlineData("b1 A1 b1", false, "A:1 b:0,2", true)]
    [InlineData("A1 b1 A1", true, "A:0 b:1 A:2", true)]
    public void Items_sharing_mesh_and_material_are_drawn_together(string list, bool keepOrder, string expected, bool byProgram = false)
    {
        Runtime.Start(new NullBackend());
        try
        {
            var meshes = new Dictionary<char, Mesh>();
            var materials = new Dictionary<char, Material>();
            var label = new SceneObject("Label").AddComponent<TextLabel>();
            var items = new List<DrawItem>();
            foreach (var code in list.Split(' '))
            {
                char k = code[0];
                int queue = code[1] - '0';
                var world = Matrix4x4.CreateTranslation(items.Count, 0, 0);
                if (k == 'T') { items.Add(new DrawItem { Text = label, Material = new Material("Text"), Queue = queue, World = world }); continue; }
                var mesh = meshes.TryGetValue(char.ToUpperInvariant(k), out var m) ? m : meshes[char.ToUpperInvariant(k)] = new Mesh(k.ToString());
                var material = materials.TryGetValue(k, out var mt) ? mt : materials[k] = new Material(k.ToString());
                items.Add(new DrawItem { Mesh = mesh, Material = material, Queue = queue, World = world });
            }

            var batcher = new RenderBatcher();
            batcher.Begin();
            batcher.Add([new DrawItem { Mesh = new Mesh("other"), Material = new Material("other") }], keepOrder: false);
            int start = batcher.Add(items, keepOrder, byProgram ? m => char.IsLower(m.Name[0]) ? 1 : 0 : null);
            Assert.Equal(1, start);

            var got = new List<string>();
            var instances = batcher.Instances;
            Assert.Equal(Matrix4x4.Identity, instances[RenderBatcher.Identity]);
            for (int b = start; b < batcher.Count; b++)
            {
                var batch = batcher[b];
                var first = items[batch.Item];
                char key = first.Text != null ? 'T' : first.Material.Name[0];
                var drawn = new List<int>();
                for (int i = 0; i < batch.Count; i++)
                    drawn.Add(first.Text != null ? batch.Item : (int)instances[batch.First + i].M41);
                if (first.Text != null) Assert.Equal(RenderBatcher.Identity, batch.First);
                got.Add(key + ":" + string.Join(",", drawn));
            }
            Assert.Equal(expected, string.Join(" ", got));
        }
        finally { Runtime.Shutdown(); }
    }
}
