/*
 * Checks how RichText.Parse turns markup into a list of characters that carry their own style,
 * source index and link number. Parse builds a fresh parser for each text and Plain joins the
 * resulting code points, so tests can compare what would be shown. A parser can also be used
 * again, and two tests do that on purpose to see what one text leaves behind for the next.
 */
using Lumo.Engine;
using Lumo.Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    static RichText Parse(string text, bool rich = true)
    {
        var p = new RichText();
        p.Parse(text, rich);
        return p;
    }

    /// <summary>
    /// Goes through UTF-32 because one entry can hold a code point that needs two UTF-16 chars.
    /// </summary>
    static string Plain(RichText p) => string.Concat(p.Chars.ToArray().Select(c => char.ConvertFromUtf32(c.Codepoint)));

    /// <summary>
    /// A tag vanishes only if it is well formed and known, and a closing tag only if it has
    /// something to close; otherwise its text stays. In "&lt;&lt;b&gt;&gt;" the middle "&lt;b&gt;"
    /// is taken as a tag, which leaves "&lt;&gt;".
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "abc")]
    [InlineData("<B>Loud</B>", "Loud")]
    [InlineData("<i>x</i><size=40>y</size><color=red>z</color>", "xyz")]
    [InlineData("<color=#FF000080>half</color>", "half")]
    [InlineData("<link=\"wave\">hi</link>", "hi")]
    [InlineData("<b>open to the end", "open to the end")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<b >x", "<b >x")]
    [InlineData("<b", "<b")]
    [InlineData("<>", "<>")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<size=-3>x", "<size=-3>x")]
    [InlineData("<color=#12>x</color>", "<color=#12>x</color>")]
    [InlineData("<color=notacolour>x", "<color=notacolour>x")]
    [InlineData("<color=>x", "<color=>x")]
    [InlineData("<blink>x</blink>", "<blink>x</blink>")]
    [InlineData("<b=1>x", "<b=1>x")]
    [InlineData("<<b>>", "<>")]
    [InlineData("line\r\nnext", "line\nnext")]
    public void Markup_is_taken_out_and_anything_malformed_shows_as_typed(string text, string plain)
    {
        Assert.Equal(plain, Plain(Parse(text)));
    }

    [Fact]
    public void With_markup_off_every_tag_shows_as_typed()
    {
        Assert.Equal("<b>x</b>", Plain(Parse("<b>x</b>", rich: false)));
    }

    [Fact]
    public void Styles_apply_to_the_characters_inside_their_tags_and_nest()
    {
        var p = Parse("a<b>b<i>c</i></b><size=30><color=#00FF00>d</color>e</size>f");
        var c = p.Chars.ToArray();
        Assert.Equal([false, true, true, false, false, false], c.Select(x => x.Bold));
        Assert.Equal([false, false, true, false, false, false], c.Select(x => x.Italic));
        // Size 0 marks a character outside any size tag.
        Assert.Equal([0f, 0f, 0f, 30f, 30f, 0f], c.Select(x => x.Size));
        Assert.True(c[3].HasColor);
        Assert.Equal(new Color(0, 1, 0, 1), c[3].Color);
        // The colour tag has closed before 'e' while the size tag is still open, so the two styles
        // end independently.
        Assert.False(c[4].HasColor);
        Assert.Equal(8, c[2].SourceIndex); // 'c' comes after "a<b>b<i>" in the source
    }

    [Fact]
    public void Inner_colours_and_sizes_win_and_closing_pops_back_to_the_outer_one()
    {
        var c = Parse("<color=red>r<color=blue>b</color>r</color>").Chars.ToArray();
        Assert.Equal([Color.Red, new Color(0, 0, 1, 1), Color.Red], c.Select(x => x.Color));
    }

    [Fact]
    public void Links_give_id_first_character_and_count_and_a_reparse_reuses_the_ids()
    {
        var p = Parse("go <link=wave>wavy</link> and <link='shake'>x</link>");
        Assert.Equal(["wave", "shake"], p.LinkIds);
        // Positions count shown characters, not source text: "go " fills 0 to 2, so "wavy" starts
        // at 3, and "x" is character 12 of "go wavy and x".
        Assert.Equal([(3, 4), (12, 1)], p.LinkRanges);
        var first = p.LinkIds[0];
        p.Parse("go <link=wave>wavy</link> and <link='shake'>x</link>", true);
        // Compares references, so an equal but newly built string would fail.
        Assert.Same(first, p.LinkIds[0]);
        // Link is an index into LinkIds, with -1 for a character outside links.
        Assert.Equal(-1, p.Chars[0].Link);
        Assert.Equal(0, p.Chars[4].Link);
    }

    [Fact]
    public void Surrogate_pairs_count_as_one_character()
    {
        var p = Parse("a\U0001F600b");
        Assert.Equal(3, p.Count);
        Assert.Equal(0x1F600, p.Chars[1].Codepoint);
    }

    [Fact]
    public void Random_junk_never_throws()
    {
        // The fixed seed makes a failing text come up again on the next run.
        var rng = new Random(7);
        const string alphabet = "<>/=#\"'bisze colorlink0123456789ABCDEF\n";
        // One parser takes all 2000 texts, so tags left open by one could disturb the next.
        // Lengths run from 0 to 39, which includes empty text.
        var p = new RichText();
        for (int n = 0; n < 2000; n++)
        {
            var chars = new char[rng.Next(0, 40)];
            for (int i = 0; i < chars.Length; i++) chars[i] = alphabet[rng.Next(alphabet.Length)];
            p.Parse(new string(chars), true);
            // Parsing may drop characters but must not add any.
            Assert.True(p.Count <= chars.Length);
        }
    }
}
