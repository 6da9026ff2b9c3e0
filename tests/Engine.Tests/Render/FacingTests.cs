/*
 * Checks sprites and text labels that turn to face the camera. Their orientation is read from the
 * draws of a built view: a sprite through the positions and normals of its mesh, a label through
 * the draw's Right vector. Both are expected in the transparent list.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class FacingTests : EngineTestBase
{
    [Theory]
    [InlineData(FacingMode.Camera)]
    [InlineData(FacingMode.Upright)]
    public void BillboardsTurnTheirFaceToTheCamera(FacingMode facing)
    {
        var cam = Camera(new Vector3(10, 4, -10), new Vector3(0, 1, 0));
        var o = new SceneObject("Sign");
        o.Transform.Position = new Vector3(0, 1, 0);
        var bb = o.AddComponent<FacingSprite>();
        bb.Facing = facing;
        bb.Size = new Vector2(2, 1);
        var item = BuildView().Transparent.Single();
        var p = item.Mesh.Positions;
        var n = item.Mesh.Normals[0];
        Assert.True(Vector3.Dot(n, cam.Transform.Position - o.Transform.Position) > 0, "face looks at the camera");
        // Corners 0 and 3 span the width, so their distance is the 2 of Size and not the height of
        // 1.
        Assert.Equal(2f, Vector3.Distance(p[0], p[3]), 3);
        // The camera stands 3 above the sign, so a level normal shows that the upright mode turns
        // only about the vertical axis.
        if (facing == FacingMode.Upright) Assert.Equal(0f, n.Y, 4);
    }

    [Fact]
    public void TextLabelsAreSortedWithTransparentThingsAndSkippedWhenEmpty()
    {
        Camera(Vector3.Zero, Vector3.UnitZ);
        var label = new SceneObject("Name").AddComponent<TextLabel>();
        label.Transform.Position = new Vector3(0, 0, 10);
        label.Text = "NitroBlaze";
        var view = BuildView();
        var item = view.Transparent.Single();
        Assert.Same(label, item.Text);
        // The camera looks along +Z, so its right, and the direction in which the text runs, is
        // +X.
        RenderTestKit.AssertNear(Vector3.UnitX, item.Right);
        label.Text = "";
        Assert.Empty(BuildView().Transparent);
    }
}
