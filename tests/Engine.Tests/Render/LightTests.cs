/*
 * Checks which lights shade a view, which light is the sun, how fog grows with distance and that
 * lighting belongs to a scene. Light choice is read from a built view, while the sun and fog are
 * asked directly. The Point helper makes the point lights; lights added without a type act as
 * directional ones in the sun test.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using static Engine.Tests.Render.RenderTestKit;

namespace Engine.Tests.Render;

public class LightTests : EngineTestBase
{
    static Light Point(Vector3 at, float range = 5f, float intensity = 1f, int layer = 0)
    {
        var o = new SceneObject("Lamp") { Layer = layer };
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Range = range;
        l.Intensity = intensity;
        return l;
    }

    [Fact]
    public void TheLightsReachingClosestToTheCameraShadeTheView()
    {
        var cam = Camera(Vector3.Zero, Vector3.UnitZ);
        cam.CullingMask = ~(1 << 4);
        var far = new List<Light>();
        for (int i = 0; i < 10; i++) far.Add(Point(new Vector3(0, 0, 20 + i * 10)));
        // Lights rank by distance minus range. This one reaches to 200 - 195 = 5 from the camera,
        // while the nearest of the row reaches only to 20 - 5 = 15.
        var big = Point(new Vector3(0, 0, 200), range: 195f);   // far away but reaching close
        // By reach this light and the next would come first, at 0 and 1, so only their zero
        // intensity and masked layer can keep them out.
        var off = Point(new Vector3(0, 0, 5), intensity: 0f);
        var hidden = Point(new Vector3(0, 0, 6), layer: 4);
        var view = BuildView();
        Assert.Equal(CameraView.MaxShadingLights, view.ShadingLightCount);
        var chosen = Enumerable.Range(0, view.ShadingLightCount).Select(view.GetShadingLight).ToList();
        Assert.Equal(big, chosen[0]);
        // The big light takes one place and the seven nearest of the row, z 20 to 80, fill the
        // rest in order.
        Assert.Equal(far.Take(7), chosen.Skip(1));
        Assert.DoesNotContain(off, chosen);
        Assert.DoesNotContain(hidden, chosen);
    }

    [Fact]
    public void TheSunIsTheFirstEnabledDirectionalLight()
    {
        var a = new SceneObject("A").AddComponent<Light>();
        var b = new SceneObject("B").AddComponent<Light>();
        // A point light in the scene must not be taken for the sun.
        Point(Vector3.Zero);
        Assert.Same(a, RenderWorld.Current.Sun);
        a.Enabled = false;
        Assert.Same(b, RenderWorld.Current.Sun);
    }

    [Theory]
    [InlineData(false, 500f, 0f)]
    [InlineData(true, 10f, 0f)]
    [InlineData(true, 60f, 0f)]
    [InlineData(true, 230f, 0.5f)]
    [InlineData(true, 500f, 1f)]
    public void FogGrowsFromItsStartToItsEnd(bool on, float distance, float expected)
    {
        var fog = SceneLighting.Active;
        fog.Fog = on;
        fog.FogStart = 60f;
        fog.FogEnd = 400f;
        // The amount rises in a straight line between start and end and is held to 0 and 1
        // outside: at 230 it is (230 - 60) / (400 - 60) = 0.5. With fog off it is 0 at any
        // distance.
        Assert.Equal(expected, fog.FogAmount(distance), 3);
    }

    [Fact]
    public void EachSceneKeepsItsOwnLighting()
    {
        Scenes.Register("Night", s => SceneLighting.Of(s).Ambient = new Color(0.1f, 0.1f, 0.2f));
        Scenes.Register("Day", _ => { });
        Scenes.Load("Night");
        Assert.Equal(new Color(0.1f, 0.1f, 0.2f), SceneLighting.Active.Ambient);
        Scenes.Load("Day");
        // Day sets nothing, so Night's colour would show here if the lighting were carried over.
        Assert.NotEqual(new Color(0.1f, 0.1f, 0.2f), SceneLighting.Active.Ambient);
    }
}
