/*
 * Exercises the helper methods for scene objects and transforms: finding or adding components,
 * destroying children, ancestry and distance queries, sibling order, placement and building
 * children. Each test makes its own small object tree in the world that the KernelTestBase
 * constructor has started. The helpers are mostly called straight from the test. Deferred
 * destruction also needs the Clearer behaviour, which Runtime.Step runs, because the child count
 * inside a frame differs from the count after it.
 */
using System.Numerics;
using Lumo.Engine;
using Plovix;

namespace Framework.Tests.Kernel;

public class Marker : Behaviour { }

public class ExtensionsTests : KernelTestBase
{
    [Fact]
    public void GetOrAdd_adds_once()
    {
        var o = new SceneObject("o");
        var first = o.GetOrAdd<Marker>();
        Assert.Same(first, o.GetOrAdd<Marker>());
        // Going through the transform reaches the same object, so three calls in all leave a
        // single Marker.
        Assert.Same(first, o.Transform.GetOrAdd<Marker>());
        Assert.Single(o.GetComponents<Marker>());
        Assert.True(o.HasComponentOrInterface<Behaviour>());
        // Marker derives from Behaviour, so a lookup by base class finds it, while nothing on the
        // object implements IService.
        Assert.Same(first, first.GetComponentOrInterface<Behaviour>());
        Assert.Null(o.GetComponentOrInterface<IService>());
    }

    class Clearer : Behaviour
    {
        public Transform? Target;
        /// <summary>
        /// Starts at -1, which no child count can be, so the test fails if OnFrame never did its
        /// work.
        /// </summary>
        public int CountRightAfter = -1;
        protected override void OnFrame()
        {
            if (Target == null) return;
            Target.DestroyAllChildren();
            CountRightAfter = Target.ChildCount;
            // Clearing the target makes the work happen once; later frames return at the null
            // check.
            Target = null;
        }
    }

    [Fact]
    public void Children_destroyed_during_a_frame_stay_until_the_frame_ends()
    {
        var list = new SceneObject("List");
        for (int i = 0; i < 3; i++) new SceneObject("Row" + i, list.Transform);
        var clearer = new SceneObject("Clearer").AddComponent<Clearer>();
        clearer.Target = list.Transform;

        Runtime.Step(0.02f);

        Assert.Equal(3, clearer.CountRightAfter);
        Assert.Equal(0, list.Transform.ChildCount);

        for (int i = 0; i < 2; i++) new SceneObject("Row" + i, list.Transform);
        list.DestroyAllChildrenImmediately();
        Assert.Equal(0, list.Transform.ChildCount);
    }

    [Fact]
    public void Ancestry_and_nearest_transforms()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        Assert.True(leaf.IsParentedBy(root));
        Assert.True(leaf.IsParentedBy(mid));
        Assert.False(leaf.IsParentedBy(leaf));
        Assert.False(root.IsParentedBy(leaf));

        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.Position = new Vector3(1, 0, 0);
        b.Position = new Vector3(-1, 0, 0);
        // Both candidates lie at distance 1 from the unmoved root, so the tie goes to whichever
        // comes first in the array.
        Assert.Same(a, root.Transform.GetClosest(new[] { a, b }));
        Assert.Same(b, root.Transform.GetClosest(new[] { b, a }));
        Assert.Null(root.Transform.GetClosest(Array.Empty<Transform>()));
        Assert.Same(b.GetComponent<Transform>(), ListUtils.GetClosest(new[] { b, a }, Vector3.Zero));
    }

    [Fact]
    public void Siblings_and_placement()
    {
        var parent = new SceneObject("p");
        var first = new SceneObject("first", parent.Transform).Transform;
        new SceneObject("second", parent.Transform);
        first.SetTopSibling();
        // "Top" is the highest index: with two children, first moves from 0 to 1.
        Assert.Equal(1, first.SiblingIndex);
        first.SetBottomSibling();
        Assert.Equal(0, first.SiblingIndex);
        parent.Transform.SetTopSibling(); // a root object has no parent to count

        first.SetX(4);
        first.SetZ(2);
        // Each setter changes one coordinate and keeps the others: (0,0,0), then (4,0,0), then
        // (4,0,2).
        Assert.Equal(new Vector3(4, 0, 2), first.Position);
        first.LocalScale = new Vector3(2, 2, 2);
        first.Reset(Space.Self);
        Assert.Equal(Vector3.Zero, first.LocalPosition);
        Assert.Equal(Vector3.One, first.LocalScale);
    }

    [Fact]
    public void Building_children()
    {
        var parent = new SceneObject("Panel");
        var marker = parent.AddChild<Marker>();
        Assert.Equal("Marker", marker.SceneObject.Name);
        Assert.Same(parent.Transform, marker.Transform.Parent);

        // The object already sits under this parent; the call returns it unchanged and writes an
        // error containing its name.
        var again = marker.SceneObject.CreateGO(parent.Transform);
        Assert.Same(marker.SceneObject, again);
        Assert.Contains(Logged.Errors, e => e.Contains("Marker"));
        Assert.Null(parent.CreateGO(null));
        Assert.Equal((LogLevel.Error, "Parent is null"), Logged.Lines[^1]);

        Templates.Register("UI/Row", o => o.AddComponent<Marker>());
        var row = parent.LoadChild("UI/Row")!;
        Assert.Same(parent.Transform, row.Transform.Parent);
        Assert.NotNull(row.GetComponent<Marker>());
        Assert.Null(parent.LoadChild("UI/Missing"));
        Assert.Contains(Lines, l => l.Contains("[Plovix] Error") && l.Contains("UI/Missing"));
    }
}
