/*
 * Checks text layout in Label, from the font's metrics to the final mesh. Make creates a top-left
 * aligned label under Root; tests then change properties and read TextInfo for characters, lines
 * and links, or GetMesh() for the drawn geometry. Both reflect the current settings when read, so
 * most tests need no Frame(); the size fitter does, because it acts during the frame's layout.
 * Many expected numbers are the default font's own units scaled by size / 2048, with y pointing
 * up.
 */
using System.Numerics;
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class LabelTests : UiTestBase
{
    Label Make(string text, Vector2 size, float fontSize = 20f)
    {
        var l = UiFactory.Label(Root, "L", text, fontSize, Color.White, Align.TopLeft, size);
        return l;
    }

    [Fact]
    public void Metrics_come_from_the_shipped_font_file()
    {
        var f = Fonts.Default.Regular;
        // The tests below depend on these numbers: a line is 1901 + 483 = 2384 units high, which
        // at size 20 is about 23.28.
        Assert.Equal(2048, f.UnitsPerEm);
        Assert.Equal((1901, -483), (f.Ascent, f.Descent));
        Assert.Equal(1401, f.Advance(f.GlyphIndex('A')));
        Assert.Equal(-131, f.Kerning(f.GlyphIndex('A'), f.GlyphIndex('V')));
        Assert.True(f.HasGlyph('×'));
        Assert.NotNull(Fonts.Default.BoldFace);
    }

    [Fact]
    public void Advances_and_kerning_place_the_characters()
    {
        // At size 2048 one font unit is one layout unit, so advances and kerning can be compared
        // unscaled.
        var l = Make("AV", new Vector2(10000, 3000), 2048);
        var info = l.TextInfo;
        var left = l.RectTransform!.Rect.XMin;
        Near(left, info.Characters[0].Origin.X);
        // The pair's negative kerning pulls V in: 1401 - 131 = 1270 from the left edge.
        Near(left + 1401 - 131, info.Characters[1].Origin.X);
        Near(1270 + 1401, l.PreferredWidth);
        // The first baseline sits one ascent below the top of the rectangle.
        Near(l.RectTransform.Rect.YMax - 1901, info.Characters[0].Origin.Y);
    }

    [Fact]
    public void Per_character_data_gives_count_visibility_face_vertex_index_and_links()
    {
        var l = Make("ab <b>cd</b> <link=wave>ef</link>", new Vector2(600, 100));
        var info = l.TextInfo;
        // Tags are not counted; the two blanks are.
        Assert.Equal(8, info.CharacterCount);
        Assert.Equal("ab cd ef", l.PlainText);
        Assert.Equal([true, true, false, true, true, false, true, true], info.Characters.Take(8).Select(c => c.IsVisible));
        Assert.Equal([0, 0, 0, 1, 1, 0, 0, 0], info.Characters.Take(8).Select(c => c.MaterialIndex));
        // Vertex indices count within the mesh of the character's own face, four per character.
        // Blanks use up a slot too: a, b and the blank take 0, 4 and 8 in the regular mesh.
        Assert.Equal(0, info.Characters[3].VertexIndex);   // first bold character: first quad of the bold mesh
        Assert.Equal(4, info.Characters[4].VertexIndex);
        Assert.Equal(12, info.Characters[5].VertexIndex);  // the blank after "cd" is the fourth regular character
        Assert.Equal(1, info.LinkCount);
        // The link's range is given in plain-text positions, so "ef" starts at 6.
        Assert.Equal(("wave", 6, 2), (info.Links[0].Id, info.Links[0].FirstCharacterIndex, info.Links[0].CharacterCount));
        Assert.Equal(6 * 6, l.GetMesh().IndexCount);        // six visible glyphs, two triangles each
    }

    [Fact]
    public void Max_visible_characters_hides_the_rest()
    {
        var l = Make("abcdef", new Vector2(600, 100));
        l.MaxVisibleCharacters = 3;
        Assert.Equal(3, l.TextInfo.VisibleCount);
        Assert.Equal(3 * 6, l.GetMesh().IndexCount);
        l.MaxVisibleCharacters = 0;
        Assert.Equal(0, l.GetMesh().IndexCount);
    }

    [Fact]
    public void Words_wrap_at_blanks_and_long_words_break_between_characters()
    {
        var l = Make("one two three", new Vector2(80, 300));
        var info = l.TextInfo;
        Assert.True(info.LineCount >= 2);
        Assert.Equal(0, info.Characters[0].LineIndex);
        // Characters 4 to 6 are "two", so equal line indices for its ends mean the word was not
        // split.
        Assert.Equal(info.Characters[4].LineIndex, info.Characters[6].LineIndex);  // "two" stays together
        // Only the first LineCount entries are taken, with a small tolerance for rounding.
        Assert.All(info.Lines.Take(info.LineCount), line => Assert.True(line.Width <= 80 + 1e-3f));
        var longWord = Make("abcdefghijklmnopqrstuvwxyz", new Vector2(60, 300));
        Assert.True(longWord.TextInfo.LineCount > 3);
        l.WordWrap = false;
        Assert.Equal(1, l.TextInfo.LineCount);
    }

    [Fact]
    public void Hard_line_breaks_and_line_spacing_set_the_baselines()
    {
        var l = Make("a\nb", new Vector2(300, 300), 20);
        var lines = l.TextInfo.Lines;
        // The first line is higher up, so this difference is positive.
        float step = lines[0].Baseline - lines[1].Baseline;
        Near((1901 + 483) / 2048f * 20, step, 1e-3f);
        l.LineSpacing = 2;
        // LineSpacing acts as a factor on the distance between baselines.
        Near(2 * step, l.TextInfo.Lines[0].Baseline - l.TextInfo.Lines[1].Baseline, 1e-3f);
    }

    [Theory]
    [InlineData(Align.TopLeft, -1, 1)]
    [InlineData(Align.Center, 0, 0)]
    [InlineData(Align.BottomRight, 1, -1)]
    public void Alignment_places_the_block_in_the_rectangle(Align align, int sideX, int sideY)
    {
        var l = Make("Hello", new Vector2(400, 200), 20);
        l.Alignment = align;
        var info = l.TextInfo;
        // x1 is the end of the fifth character's advance, so the middle of x0 and x1 is the middle
        // of the word.
        float x0 = info.Characters[0].Origin.X, x1 = info.Characters[4].Origin.X + info.Characters[4].Advance;
        float mid = (x0 + x1) * 0.5f;
        Assert.Equal(sideX, MathF.Abs(mid) < 1 ? 0 : MathF.Sign(mid));
        var line = info.Lines[0];
        // Ascender and descender are offsets from the baseline, the latter negative, so their mean
        // leads to the line's vertical middle.
        float yMid = line.Baseline + (line.Ascender + line.Descender) * 0.5f;
        Assert.Equal(sideY, MathF.Abs(yMid) < 1 ? 0 : MathF.Sign(yMid));
    }

    [Fact]
    public void Truncate_hides_lines_below_the_rectangle()
    {
        var l = Make("a\nb\nc", new Vector2(100, 30), 20);
        // By default lines past the bottom edge are still shown.
        Assert.Equal(3, l.TextInfo.VisibleCount);
        l.Overflow = TextOverflow.Truncate;
        // One line of about 23.28 fits in 30, two would need about 46.56.
        Assert.Equal(1, l.TextInfo.VisibleCount);
    }

    [Fact]
    public void Edited_vertices_are_drawn_after_a_push_and_a_rebuild_starts_again_from_the_layout()
    {
        var l = Make("ab", new Vector2(300, 100));
        var m = l.TextInfo.Meshes[0];
        var before = m.Vertices[0];
        // Moves the first character's four corners, in the label's working copy of the geometry.
        for (int v = 0; v < 4; v++) m.Vertices[v] += new Vector3(0, 50, 0);
        l.PushVertices();
        Near(before.Y + 50, l.GetMesh().GetVertex(0).Position.Y);
        // Rebuilding writes the laid-out positions over the edited ones.
        l.RebuildGeometry();
        Near(before.Y, l.GetMesh().GetVertex(0).Position.Y);
    }

    [Fact]
    public void A_colour_change_recolours_without_a_new_layout_and_tags_keep_their_colour_but_take_the_alpha()
    {
        var l = Make("a<color=#FF0000>b</color>", new Vector2(300, 100));
        // Makes the first layout happen now, so that the count taken next can change only through
        // a later one.
        l.GetMesh();
        int layouts = l.LayoutCount;
        l.Color = new Color(0, 0, 1, 0.5f);
        var mesh = l.GetMesh();
        Assert.Equal(layouts, l.LayoutCount);
        // Half alpha is 127.5 of 255 and rounds to 128. Vertex 4 begins the second character,
        // which keeps its tag's red but takes this alpha.
        Assert.Equal(new Color32(0, 0, 255, 128), mesh.GetVertex(0).Color);
        Assert.Equal(new Color32(255, 0, 0, 128), mesh.GetVertex(4).Color);
    }

    [Fact]
    public void Italic_glyphs_lean_to_the_right()
    {
        var l = Make("<i>l</i>", new Vector2(300, 100), 40);
        var c = l.TextInfo.Characters[0];
        Assert.True(c.TopLeft.X > c.BottomLeft.X + 1);
    }

    [Fact]
    public void A_content_size_fitter_sizes_a_label_to_its_text()
    {
        var l = Make("Hello there", new Vector2(10, 10), 20);
        // With wrapping off, the 10 unit starting width cannot break the text, and the fitter sees
        // a single line.
        l.WordWrap = false;
        var fit = l.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
        Frame();
        Near(l.MeasureUnwrapped().X, l.RectTransform!.Width, 1e-2f);
        Near((1901 + 483) / 2048f * 20, l.RectTransform.Height, 1e-2f);
    }

    [Fact]
    public void An_unreadable_font_file_is_logged_and_text_still_lays_out()
    {
        // Captures the log so that the reported error can be inspected.
        using var log = Lumo.Engine.Log.Capture();
        var f = Fonts.Load("Broken" + Guid.NewGuid(), Path.Combine(DataDir, "missing.ttf"));
        Assert.Contains(log.Errors, e => e.Contains("missing.ttf"));
        var l = Make("abc", new Vector2(300, 100));
        l.Font = f;
        // Load returned a font that can still lay out all three characters despite the missing
        // file.
        Assert.Equal(3, l.TextInfo.VisibleCount);
        File.WriteAllBytes(Path.Combine(DataDir, "junk.ttf"), [0, 1, 0, 0, 0, 9, 1, 2, 3]);
        // Reading directly throws on malformed data, whereas loading the missing file by way of
        // Fonts only logged an error.
        Assert.Throws<InvalidDataException>(() => TrueTypeReader.Read(Path.Combine(DataDir, "junk.ttf")));
    }
}
