/*
 * Checks skinning on a small strip with two bones: the mesh gets weights and bind poses, the
 * renderer gets the bones, and Bake writes the posed vertices to a second mesh for comparison. The
 * root stands at x = 100 to show that baked vertices stay in the renderer's own space.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;

namespace Engine.Tests.Render;

public class SkinningTests : EngineTestBase
{
    [Fact]
    public void VerticesFollowTheirBonesAndBakeInTheRenderersSpace()
    {
        // a strip along z: vertices at z = 0 follow bone 0, at z = 10 bone 1, the middle ones half of each
        var mesh = Meshes.Plane(2, 10, 1, 2);
        var weights = new BoneWeight[mesh.VertexCount];
        var p = mesh.Positions;
        for (int i = 0; i < p.Length; i++)
            weights[i] = p[i].Z < -1 ? BoneWeight.One(0) : p[i].Z > 1 ? BoneWeight.One(1) : new BoneWeight(0, 0.5f, 1, 0.5f);
        mesh.SetBoneWeights(weights);
        var root = new SceneObject("Road");
        root.Transform.Position = new Vector3(100, 0, 0);
        var b0 = new SceneObject("Bone0", root.Transform); b0.Transform.LocalPosition = new Vector3(0, 0, -5);
        var b1 = new SceneObject("Bone1", root.Transform); b1.Transform.LocalPosition = new Vector3(0, 0, 5);
        // Each bind pose undoes its bone's rest offset under the root, +5 against -5 and the
        // reverse, so at rest the two cancel and the vertices stay put.
        mesh.SetBindPoses(new[] { Matrix4x4.CreateTranslation(0, 0, 5), Matrix4x4.CreateTranslation(0, 0, -5) });
        var r = root.AddComponent<SkinnedRenderer>();
        r.Mesh = mesh;
        r.Bones = new[] { b0.Transform, b1.Transform };

        var baked = new Mesh();
        r.Bake(baked);
        Assert.Equal(mesh.Positions.ToArray(), baked.Positions.ToArray());   // at rest the pose is the mesh

        b1.Transform.LocalPosition = new Vector3(3, 0, 5);   // the far bone moves sideways
        r.Bake(baked);
        var q = baked.Positions;
        for (int i = 0; i < q.Length; i++)
        {
            // The middle row follows both bones by half, so it moves 0.5 × 3 = 1.5.
            float expected = p[i].X + (p[i].Z > 1 ? 3f : p[i].Z < -1 ? 0f : 1.5f);
            Assert.Equal(expected, q[i].X, 3);
        }
        // The strip spans x -1 to 1 and its far end moves to 2 to 4, so the bounds run from -1 to
        // 4: 5 wide with the centre at 1.5.
        Assert.Equal(3f + 2f, r.LocalBounds.Size.X, 3);
        Assert.Equal(100f + 1.5f, r.Bounds.Center.X, 3);
    }
}
