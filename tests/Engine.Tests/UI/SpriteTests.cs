/*
 * Checks the named sprite store, the rectangles and borders of sprites, and listener removal in
 * UiEvent. Sprites.Get is the way in for both built-in pictures and cells cut from a sheet, and it
 * hands back the same object for the same name. The painted shapes are judged by reading the alpha
 * of single pixels.
 */
using System.Numerics;
using Engine.Tests.Core;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class SpriteTests : EngineTestBase
{
    [Theory]
    // built-in sprite, a point (fractions of the picture) that is covered, one that is clear
    [InlineData("ui/circle", 0.5f, 0.5f, 0.03f, 0.03f)]
    [InlineData("ui/ring", 0.5f, 0.95f, 0.5f, 0.5f)]
    [InlineData("ui/rounded", 0.5f, 0.02f, 0.01f, 0.01f)]
    [InlineData("ui/check", 0.45f, 0.3f, 0.8f, 0.2f)]
    [InlineData("ui/cross", 0.5f, 0.5f, 0.5f, 0.15f)]
    [InlineData("ui/star", 0.5f, 0.5f, 0.1f, 0.9f)]
    [InlineData("ui/arrow-right", 0.8f, 0.5f, 0.15f, 0.85f)]
    [InlineData("ui/pause", 0.35f, 0.5f, 0.5f, 0.5f)]
    public void Built_in_sprites_are_painted_with_the_shape_where_it_belongs(string name, float inX, float inY, float outX, float outY)
    {
        var s = Sprites.Get(name)!;
        var t = s.Texture;
        // Fractions must stay below 1, since 1.0 would give an index one past the last pixel.
        byte At(float fx, float fy) => t.GetPixel((int)(fx * t.Width), (int)(fy * t.Height)).A;
        // The gap between the limits 200 and 40 allows for soft edges, so sample points need to
        // lie well inside or well outside the shape.
        Assert.True(At(inX, inY) > 200, $"{name} is not covered at ({inX}, {inY})");
        Assert.True(At(outX, outY) < 40, $"{name} is covered at ({outX}, {outY})");
        Assert.Same(s, Sprites.Get(name)); // painted once
    }

    [Fact]
    public void Rounded_sprites_carry_a_border_for_slicing()
    {
        var s = Sprites.Get("ui/rounded")!;
        Assert.True(s.HasBorder);
        Assert.Equal(new Vector4(17, 17, 17, 17), s.Border);
    }

    [Fact]
    public void Registered_sprites_are_found_by_name_and_missing_ones_log_and_give_null()
    {
        var tex = new Texture(64, 32, "sheet");
        // A 64x32 texture in two columns and one row gives 32x32 cells. The second starts at x 32,
        // which is 0.5 of the width in texture coordinates.
        var cells = Sprites.CutGrid(tex, 2, 1, "tiles");
        Assert.Equal(["tiles_0", "tiles_1"], cells.Select(c => c.Name));
        Assert.Same(cells[1], Sprites.Get("tiles_1"));
        Assert.Equal(new Rect(32, 0, 32, 32), cells[1].Rect);
        Assert.Equal(new Vector2(0.5f, 0), cells[1].UvMin);

        using var log = Log.Capture();
        Assert.Null(Sprites.Get("nope"));
        Assert.Null(Sprites.Get("ui/no-such-icon"));
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_sprite_rectangle_is_kept_inside_its_texture()
    {
        // The rectangle spans x -5 to 25 and y 5 to 35; clipped to the 10x10 texture, 0 to 10 and
        // 5 to 10 remain.
        var s = new Sprite(new Texture(10, 10), new Rect(-5, 5, 30, 30), new Vector2(0.5f));
        Assert.Equal(Rect.FromMinMax(0, 5, 10, 10), s.Rect);
    }

    [Fact]
    public void Listeners_removed_while_an_event_runs_still_get_that_call_and_not_the_next()
    {
        var e = new UiEvent();
        var calls = new List<string>();
        Action? second = null;
        // The lambda captures the variable, not its present null, so it finds the listener
        // assigned below. On the second Invoke it removes a listener that is already gone, which
        // must do no harm.
        e.Add(() => { calls.Add("first"); e.Remove(second!); });
        second = () => calls.Add("second");
        e.Add(second);
        e.Invoke();
        e.Invoke();
        Assert.Equal(["first", "second", "first"], calls);
    }
}
