using System.Numerics;
using Lumo.Engine;

namespace Engine.Tests.Core;

public class TransformTests : EngineTestBase
{
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_composes_down_the_tree()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(10, 0, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        a.Transform.LocalScale = new Vector3(2, 2, 2);
        var b = new SceneObject("b", a.Transform);
        b.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), b.Transform.Position); // forward of a is +x, scaled by 2
        Near(new Vector3(1, 0, 0), b.Transform.Forward);
        Near(new Vector3(2, 2, 2), b.Transform.LossyScale);
        b.Transform.Position = new Vector3(10, 0, 4);
        Near(new Vector3(-2, 0, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 1, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var c = new SceneObject("c");
        c.Transform.Position = new Vector3(1, 2, 3);
        var rot = c.Transform.WorldRotation;
        c.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 3), c.Transform.Position);
        Assert.True(Quaternion.Dot(rot, c.Transform.WorldRotation) > 0.9999f);
        var d = new SceneObject("d");
        d.Transform.LocalPosition = new Vector3(1, 0, 0);
        d.Transform.SetParent(a.Transform, keepWorldPose: false);
        Near(new Vector3(1, 0, 0), d.Transform.LocalPosition);
        Assert.Same(a.Transform, d.Transform.Parent);
        Assert.Equal(new[] { "c", "d" }, a.Transform.Children.Select(t => t.Name));
    }

    [Fact]
    public void Sibling_order_and_refused_cycles()
    {
        var p = new SceneObject("p");
        var x = new SceneObject("x", p.Transform);
        var y = new SceneObject("y", p.Transform);
        var z = new SceneObject("z", p.Transform);
        z.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "z", "x", "y" }, p.Transform.Children.Select(t => t.Name));
        x.Transform.SiblingIndex = 2;
        Assert.Equal(2, x.Transform.SiblingIndex);
        using var log = Log.Capture();
        p.Transform.SetParent(y.Transform);
        Assert.Null(p.Transform.Parent);
        Assert.NotEmpty(log.Errors);
        Assert.Same(y.Transform, p.Transform.Find("y"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_children()
    {
        var p = new SceneObject("p");
        var c = new SceneObject("c", p.Transform);
        EngineObject.Destroy(p);
        Assert.False(c.Exists());
        Assert.DoesNotContain(p, Scenes.Active.RootObjects);
    }
}
