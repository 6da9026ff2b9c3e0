/*
 * Tests the effects that change a Label: counting, streak pops, markup wrappers, waves, wobbles,
 * shakes, fades, curves and flying text. Most tests attach an effect to a label made by Text, step
 * simulated time in 1/64 s frames and read back its text, colour, scale or vertices. For the wave
 * and the wobble, Ys must be taken once before the effect is added, because those resting heights
 * are what the later ones are compared with.
 */
using System.Numerics;
using Framework.Tests.Kernel;
using Lumo.Engine;
using Lumo.Engine.UI;
using Plovix;
using Color = Lumo.Engine.Color;

namespace Framework.Tests.Screens;

public class TextEffectTests : KernelTestBase
{
    const float Frame = 1f / 64f;
    readonly Canvas canvas = UiFactory.Canvas("Canvas", new Vector2(1920, 1080));

    Label Text(string text, float width = 800) => UiFactory.Label(canvas.Transform, "Text", text, 40, Color.White, Align.Left, new Vector2(width, 100));

    /// <summary>
    /// Gives one height per character, taken from the first vertex of its glyph. The character's
    /// material picks the mesh and its vertex index the place in it, so the array is indexed by
    /// parsed characters, without markup.
    /// </summary>
    static float[] Ys(Label label) => Enumerable.Range(0, label.TextInfo.CharacterCount).Select(i =>
    {
        var c = label.TextInfo.Characters[i];
        return label.TextInfo.Meshes[c.MaterialIndex].Vertices[c.VertexIndex].Y;
    }).ToArray();

    [Fact]
    public void A_count_shows_the_start_first_and_the_target_last_rounding_halves_to_even()
    {
        var label = Text("");
        var fill = label.SceneObject.AddComponent<FillText>();
        var shown = new List<string>();
        bool done = false;
        fill.FillFloatText(label, 0, 10, 0.2f, 1f, () => done = true);
        // The limit of 100 frames is about 1.56 s, more than the 0.2 and 1 passed in add up to, so
        // a count that never ends fails the check on done instead of hanging.
        for (int i = 0; i < 100 && !done; i++)
        {
            Runtime.Step(Frame);
            if (label.Text != "" && (shown.Count == 0 || shown[^1] != label.Text)) shown.Add(label.Text);
        }
        Assert.True(done);
        Assert.Equal("0", shown[0]);
        Assert.Equal("10", shown[^1]);

        // Start and target are equal and both times are zero, so one frame shows the rounding
        // alone. 2.5 becomes 2 and 3.5 becomes 4; rounding halves upwards would give 3 for the
        // first.
        fill.FillFloatText(label, 2.5f, 2.5f, 0f, 0f, null);
        Runtime.Step(Frame);
        Assert.Equal("2", label.Text);
        fill.FillFloatText(label, 3.5f, 3.5f, 0f, 0f, null);
        Runtime.Step(Frame);
        Assert.Equal("4", label.Text);
    }

    [Fact]
    public void A_streak_writes_its_text_and_the_newest_pop_wins()
    {
        var label = Text("");
        var streak = label.SceneObject.AddComponent<StreakAnimation>();
        streak._text = label;
        streak._rt = label.RectTransform;
        streak.SetValue(5, 0);
        Assert.Equal("", label.Text);        // the value starts at 0: nothing changes
        streak.SetValue(5, 2);
        Assert.Equal("× 5 + 2", label.Text);
        Assert.Equal(1.5f, label.Transform.LocalScale.X, 2);
        Runtime.RunFor(0.2f, Frame);
        float mid = label.Transform.LocalScale.X;
        Assert.InRange(mid, 0.9f, 1.2f);
        // The second argument decides whether there is a pop: going from 2 to 0 is a change, so
        // the scale jumps back to 1.5 even though the earlier pop is still running. A zero is left
        // out of the text.
        streak.SetValue(5, 0);
        Assert.Equal("× 5", label.Text);
        Assert.Equal(1.5f, label.Transform.LocalScale.X, 2);   // restarted from the large scale
        // Half a second is enough for the pop to settle at its resting scale of 0.6.
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(0.6f, label.Transform.LocalScale.X);
        streak.SetValue(5, 0);
        Assert.Equal(0.6f, label.Transform.LocalScale.X);     // same value: no pop
    }

    [Theory]
    [InlineData(1, "Hi", "<size=30>Hi</size>")]
    [InlineData(2, "Hi", "<color=red>Hi</color>")]
    [InlineData(3, "Hi", "<size=30><color=red>Hi</color></size>")]
    [InlineData(4, "Hi", "<color=#FF0000>Hi</color>")]
    [InlineData(5, "Hi", "<size=30><color=#FF0000>Hi</color></size>")]
    public void Text_wrappers(int form, string text, string expected)
    {
        // When both are given, the size tag encloses the colour tag. The fourth case passes an
        // alpha of 0.3, yet the expected tag has only the six digits for red, green and blue.
        var s = form switch
        {
            1 => TextUtils.TextWith(text, 30),
            2 => TextUtils.TextWith(text, "red"),
            3 => TextUtils.TextWith(text, "red", 30),
            4 => TextUtils.TextWith(text, new Color(1, 0, 0, 0.3f)),
            _ => TextUtils.TextWith(text, Color.Red, 30),
        };
        Assert.Equal(expected, s);
    }

    [Fact]
    public void Only_the_characters_of_a_wave_link_move()
    {
        var label = Text("Go <link=wave>fast</link> now");
        var rest = Ys(label);
        var wave = label.SceneObject.AddComponent<SineWaveTextAnimation>();
        Runtime.RunFor(0.3f, Frame);
        var now = Ys(label);
        for (int i = 0; i < now.Length; i++)
        {
            // "Go " fills indexes 0 to 2 and "fast" 3 to 6. Characters outside the link, and
            // invisible ones, must keep their exact height.
            bool inLink = i >= 3 && i < 7;
            if (inLink && label.TextInfo.Characters[i].IsVisible) Assert.NotEqual(rest[i], now[i]);
            else Assert.Equal(rest[i], now[i]);
        }
        Assert.Equal(5f, wave.amplitude);
    }

    [Fact]
    public void Wobbling_counts_characters_without_the_markup_and_stops_at_its_end_index()
    {
        var label = Text("<b>Hello</b> you");
        var rest = Ys(label);
        var wobble = label.SceneObject.AddComponent<WobblingText>();
        wobble.amount = 5f;
        // The end index is exclusive: with 3, the characters 0, 1 and 2 move and the fourth stays.
        wobble.EndIndex = 3;
        Runtime.RunFor(0.3f, Frame);
        var now = Ys(label);
        // "Hello you" has nine characters once the tags are left out.
        Assert.Equal(9, now.Length);
        for (int i = 0; i < now.Length; i++)
            if (i < 3) Assert.NotEqual(rest[i], now[i]); else Assert.Equal(rest[i], now[i]);
    }

    [Fact]
    public void A_shake_link_dies_down_and_a_written_character_restarts_it()
    {
        var label = Text("<link=shake>Boom</link>");
        var shake = label.SceneObject.AddComponent<ShakeTextAnimation>();
        Runtime.RunFor(1f, Frame);
        Assert.Equal(0f, shake.CurrentShakeAmount);
        // A blank leaves the shake at rest, while a letter sets it back to 0.5 at once, with no
        // frame in between.
        shake.TextWriterDelta(" ");
        Assert.Equal(0f, shake.CurrentShakeAmount);
        shake.TextWriterDelta("x");
        Assert.Equal(0.5f, shake.CurrentShakeAmount);
    }

    [Fact]
    public void A_fade_in_rises_to_its_colour_at_half_the_period()
    {
        var label = Text("Tap");
        var fading = label.SceneObject.AddComponent<TextFading>();
        fading._fadeOut = false;
        fading._color = Color.Red;
        // The alpha peaks after 0.5 s and is almost gone again after 1 s, so a full rise and fall
        // takes one second here.
        Runtime.RunFor(0.5f, Frame);
        Assert.Equal(1f, label.Color.A, 2);
        Assert.Equal(1f, label.Color.R, 2);
        Runtime.RunFor(0.5f, Frame);
        Assert.True(label.Color.A < 0.1f);
    }

    [Fact]
    public void A_curve_raises_glyphs_along_the_text_and_a_shake_keeps_each_glyph_joined()
    {
        var label = Text("abc");
        var curve = label.SceneObject.AddComponent<TextCurve>();
        curve._animationCurve = Curve.Linear(0, 0, 1, 1);
        curve._isEachText = true;
        var mesh = label.GetMesh().Vertices.ToArray();
        float firstY = mesh[0].Position.Y, lastY = mesh[^1].Position.Y;
        var plain = Text("abc");
        var flat = plain.GetMesh().Vertices.ToArray();
        // The same text without a curve is subtracted, so the shapes of the letters cancel out and
        // only the lift remains. It must be larger at the last vertex than at the first.
        Assert.True(firstY - flat[0].Position.Y < lastY - flat[^1].Position.Y);

        var shaky = Text("xy");
        var shake = shaky.SceneObject.AddComponent<TextShake>();
        shake._power = 3f;
        Runtime.Step(Frame);
        var stream = new List<UiVertex>();
        shaky.GetMesh().ReadTriangleStream(stream);
        // A glyph is two triangles, six vertices in the stream. Entries 0 and 5 are one corner and
        // 2 and 3 another, so each pair must share a position or the glyph would tear along its
        // diagonal.
        for (int g = 0; g + 6 <= stream.Count; g += 6)
        {
            Assert.Equal(stream[g].Position, stream[g + 5].Position);
            Assert.Equal(stream[g + 2].Position, stream[g + 3].Position);
        }
    }

    [Fact]
    public void A_flying_text_rises_fades_and_removes_itself_after_its_duration()
    {
        var label = Text("+50");
        var fly = label.SceneObject.AddComponent<FlyingText>();
        fly.Init("+100", 40f, 1f);
        Assert.Equal("+100", label.Text);
        float y0 = label.Transform.LocalPosition.Y;
        Runtime.RunFor(0.5f, Frame);
        Assert.True(label.Transform.LocalPosition.Y > y0);
        // Half of the 1 s duration has passed, so the alpha is about one half, while the scale has
        // shrunk less, to about three quarters.
        Assert.InRange(label.Color.A, 0.4f, 0.6f);
        Assert.InRange(label.Transform.LocalScale.X, 0.7f, 0.8f);
        // The total is now 1.1 s, past the duration, and the label must be gone along with the
        // effect.
        Runtime.RunFor(0.6f, Frame);
        Assert.False(label.Exists());
    }
}
