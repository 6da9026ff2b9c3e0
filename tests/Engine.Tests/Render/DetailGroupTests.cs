/*
 * Checks how a detail group picks the level to draw from the distance to the camera. SelectLevel
 * is tested alone on plain distances; the other tests build views from real boxes and read which
 * renderers were drawn and the group's CurrentLevel. A level of -1 means that the distance is past
 * the last level and nothing is drawn.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class LodTests : EngineTestBase
{
    /// <summary>
    /// Selection looks only at the distances, so the levels need no renderers.
    /// </summary>
    static readonly DetailLevel[] Levels =
    {
        new(50f, Array.Empty<Renderer>()), new(60f, Array.Empty<Renderer>()), new(75f, Array.Empty<Renderer>()),
    };

    [Theory]
    [InlineData(0f, 1f, 0)]
    [InlineData(49.9f, 1f, 0)]
    [InlineData(50f, 1f, 1)]
    [InlineData(74.9f, 1f, 2)]
    [InlineData(75f, 1f, -1)]
    [InlineData(63f, 1.28f, 0)]    // a bias stretches every distance
    [InlineData(70f, 1.28f, 1)]
    public void LevelIsTheFirstWhoseDistanceIsAboveIt(float distance, float bias, int expected)
    {
        // A level ends just before its distance, so 50 already gives level 1. The bias works like
        // dividing the distance: 63 / 1.28 is 49.2, under 50, and 70 / 1.28 is 54.7, under 60.
        Assert.Equal(expected, DetailGroup.SelectLevel(Levels, distance, bias));
    }

    [Fact]
    public void OnlyTheSelectedLevelIsDrawnAndDisablingShowsAllAgain()
    {
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        var near = Box(new Vector3(0, 0, 30));
        var far = Box(new Vector3(0, 0, 30));
        var group = near.SceneObject.AddComponent<DetailGroup>();
        group.AddLevel(40f, near).AddLevel(100f, far);

        Assert.Equal(new Renderer[] { near }, BuildView().Opaque.Select(d => d.Renderer));
        Assert.Equal(0, group.CurrentLevel);
        // The boxes are now 70 away, past 40 but under 100; from z = -100 they are 130 away, past
        // both levels.
        cam.Transform.Position = new Vector3(0, 0, -40);
        Assert.Equal(new Renderer[] { far }, BuildView().Opaque.Select(d => d.Renderer));
        cam.Transform.Position = new Vector3(0, 0, -100);
        Assert.Empty(BuildView().Opaque);
        Assert.Equal(-1, group.CurrentLevel);
        group.Enabled = false;
        // A disabled group no longer holds its renderers back, so both boxes return even at a
        // distance where it drew neither.
        Assert.Equal(2, BuildView().Opaque.Count);
    }

    [Theory]
    // a long object (a 100 m road piece) whose origin lies 90 m behind the camera, which stands over its middle
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void MeasuringToTheBoundsKeepsALongObjectNearWhereTheCameraIs(bool toBounds, int expected)
    {
        Camera(new Vector3(0, 5, 90), Vector3.UnitZ);
        var root = new SceneObject("Piece");
        var near = Box(new Vector3(0, 0, 50), size: 100f);
        var far = Box(new Vector3(0, 0, 50), size: 100f);
        near.Transform.SetParent(root.Transform, true);
        far.Transform.SetParent(root.Transform, true);
        var group = root.AddComponent<DetailGroup>();
        group.MeasureToBounds = toBounds;
        group.AddLevel(80f, near).AddLevel(float.PositiveInfinity, far);
        BuildView();
        // The origin is about 90.1 m away, past the 80 m of the near level. The boxes span z 0 to
        // 100 with the camera inside, so measuring to the bounds stays under 80.
        Assert.Equal(expected, group.CurrentLevel);
    }
}
