/*
 * Checks the baked floor by reading single texels of its texture and comparing them, either as
 * sums of their colour channels or exactly. The tests open the menu first, because the floor and
 * its two rim lights are looked up in the live scene at each call. A light that is changed, added
 * or destroyed takes effect while the scene runs, so a short Run comes before the next reading.
 */
using System.Numerics;
using Lumo.Engine;

namespace Game.Tests.Menu;

/// <summary>The showroom floor and the turntable's top lit once into a picture: where its lights fall, lit again when a light changes, and back
/// to the lit material when a view would shade only some of the lights.</summary>
public class ShowroomFloorLightTests : MenuTestBase
{
    static ShowroomFloorLight FloorLight => SceneObject.FindAll<ShowroomFloorLight>().Single(f => f.SceneObject.Name == "Floor");

    /// <summary>
    /// The offset from the floor's centre becomes a fraction of extent, the size the whole texture
    /// covers, and is then shifted by half the texture. With an extent of 80 and 256 texels, 10
    /// units right of the centre gives 10 / 80 * 256 + 128 = 160. The height of p is ignored, and p
    /// must lie less than half an extent from the centre.
    /// </summary>
    static Color32 TexelUnder(Vector3 p)
    {
        var f = FloorLight;
        var t = f.floor!.SharedMaterial!.Texture!;
        var c = f.floor.Transform.Position;
        int x = (int)((p.X - c.X) / f.extent.X * t.Width + t.Width / 2f), y = (int)((p.Z - c.Z) / f.extent.Y * t.Height + t.Height / 2f);
        return t.GetPixel(x, y);
    }

    /// <summary>
    /// Sorted by X, so index 0 is the leftmost light and index 1 the rightmost; the tests rely on
    /// that order.
    /// </summary>
    static Light[] RimLights() => SceneObject.FindAll<Light>().Where(l => l.Type == LightType.Point).OrderBy(l => l.Transform.Position.X).ToArray();

    [Fact]
    public void The_floor_is_brightest_under_each_rim_light_in_its_colour_and_plain_beyond_their_reach()
    {
        OpenMenu();
        Assert.Equal(["Floor", "Turntable Top"], SceneObject.FindAll<ShowroomFloorLight>().Where(f => f.IsBaked).Select(f => f.SceneObject.Name).Order());
        var rims = RimLights();
        Assert.Equal(2, rims.Length);
        var plain = TexelUnder(new Vector3(0, 0, 30f));
        foreach (var rim in rims)
        {
            var p = rim.Transform.Position;
            var under = TexelUnder(p);
            Assert.True(under.R + under.G + under.B > plain.R + plain.G + plain.B + 30, $"{rim.Color} under {p}: {under} against {plain}");
            // a step away the light is weaker
            var aside = TexelUnder(p + new Vector3(p.X > 0 ? 3f : -3f, 0, 0));
            // The second sample lies 3 units outward, away from the other rim light, so that light
            // cannot make up for the fall-off.
            Assert.True(under.R + under.G + under.B > aside.R + aside.G + aside.B, $"{under} under, {aside} aside");
        }
        // the cyan light on the left, the violet one on the right
        var left = TexelUnder(rims[0].Transform.Position);
        var right = TexelUnder(rims[1].Transform.Position);
        Assert.True(left.G > right.G && right.R > left.R, $"left {left}, right {right}");
        // Two far points must match exactly, which shows that no light reaches either of them.
        Assert.Equal(plain, TexelUnder(new Vector3(-30f, 0, -30f)));
    }

    [Fact]
    public void A_changed_light_lights_the_floor_again()
    {
        OpenMenu();
        var rim = RimLights()[1];
        var before = TexelUnder(rim.Transform.Position);
        rim.Intensity = 0f;
        Run(0.05f);
        var dim = TexelUnder(rim.Transform.Position);
        Assert.True(dim.R + dim.G + dim.B < before.R + before.G + before.B - 30, $"{dim} with the light off, {before} with it on");
        // The exact comparison below holds only while 1.6 is the intensity this light has when the
        // menu opens.
        rim.Intensity = 1.6f;
        Run(0.05f);
        Assert.Equal(before, TexelUnder(rim.Transform.Position));
    }

    [Fact]
    public void More_point_lights_than_a_view_shades_put_the_lit_floor_back()
    {
        OpenMenu();
        var extra = new List<SceneObject>();
        // These come on top of the two rim lights, so the number of point lights is over the limit
        // whatever its value.
        for (int i = 0; i < CameraView.MaxShadingLights; i++)
        {
            var l = new SceneObject("Extra " + i).AddComponent<Light>();
            l.Type = LightType.Point;
            l.Range = 5f;
            extra.Add(l.SceneObject);
        }
        Run(0.05f);
        Assert.False(FloorLight.IsBaked);
        Assert.Null(FloorLight.floor!.SharedMaterial!.Texture);
        foreach (var o in extra) SceneObject.Destroy(o);
        Run(0.05f);
        Assert.True(FloorLight.IsBaked);
        Assert.NotNull(FloorLight.floor!.SharedMaterial!.Texture);
    }
}
