/*
 * Checks how rich text is split into styled runs, escaped, and laid out when a run is raised or
 * lowered. The tag tests go through Describe, which flattens the runs into one string so that
 * text, run breaks and styles are compared together. The second class carries parsed runs on into
 * TextLayout and reads the baseline shift of the resulting pieces.
 */
using Engine.Rendering;
using Engine.Text;

namespace Engine.Tests.Ui;

public class RichTextParserTests
{
    /// <summary>
    /// A style is written only when it differs from the default, so an expected string without a
    /// mark also asserts that the style is absent. Size and factor have separate marks: 200% inside
    /// size 10 reads as [s10][f2], not as 20.
    /// </summary>
    private static string Describe(string input) =>
        string.Join("|", RichTextParser.Parse(input).Select(r =>
            r.Text.Replace("\n", "\\n")
            + (r.Color is { } c ? $"[c{c.ToRgba32():X8}]" : "")
            + (r.Size is { } s ? $"[s{s}]" : "")
            + (r.SizeFactor != 1 ? $"[f{r.SizeFactor}]" : "")
            + (r.Bold ? "[b]" : "") + (r.Italic ? "[i]" : "") + (r.Superscript ? "[sup]" : "")
            + (r.VOffsetEm != 0 ? $"[v{r.VOffsetEm}]" : "") + (r.NoBreak ? "[nobr]" : "")));

    /// <summary>
    /// An unclosed tag styles the text to its end, and closing an outer tag leaves the inner one
    /// open. A closing tag without an opener, an unknown tag or an unreadable value stays in the
    /// text as typed.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>bold</b> c", "a |bold[b]| c")]
    [InlineData("<color=#FF0000>red</color>", "red[cFF0000FF]")]
    [InlineData("<color=#00FF0080>half</color>", "half[c00FF0080]")]
    [InlineData("<size=30>big</size>x", "big[s30]|x")]
    [InlineData("<size=50%>small", "small[f0.5]")]
    [InlineData("<size=20>unclosed", "unclosed[s20]")]
    [InlineData("<b><i>both</b> i", "both[b][i]| i[i]")]
    [InlineData("x<sup>2</sup>", "x|2[sup]")]
    [InlineData("one<br>two\nthree", "one\\ntwo\\nthree")]
    [InlineData("a\r\nb", "a\\nb")]
    [InlineData("</b>stray", "</b>stray")]
    [InlineData("<unknown>tag", "<unknown>tag")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<color=#XYZ>x", "<color=#XYZ>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("a <b", "a <b")]
    [InlineData("<size=10><size=200%>n</size></size>", "n[s10][f2]")]
    [InlineData("R2<size=60%><voffset=0.5em>+1</voffset></size>", "R2|+1[f0.6][v0.5]")]
    [InlineData("<voffset=-0.25em>low</voffset>x", "low[v-0.25]|x")]
    [InlineData("<voffset=0.5em><voffset=1em>a</voffset>b</voffset>", "a[v1]|b[v0.5]")]
    [InlineData("a</voffset>", "a</voffset>")]
    [InlineData("<voffset=4>px</voffset>", "<voffset=4>px</voffset>")]
    [InlineData("<voffset=xem>x", "<voffset=xem>x")]
    [InlineData("a <nobr>Paid: 2</nobr> b", "a |Paid: 2[nobr]| b")]
    [InlineData("<nobr><b>x</b> y</nobr>", "x[b][nobr]| y[nobr]")]
    [InlineData("a</nobr>", "a</nobr>")]
    public void ParsesTheSubsetAndShowsTheRestAsWritten(string input, string expected) =>
        Assert.Equal(expected, Describe(input));

    /// <summary>
    /// The noparse tags themselves disappear, an unclosed one holds to the end, and a style opened
    /// before it still applies inside.
    /// </summary>
    [Theory]
    [InlineData("<noparse><b>x</b></noparse><b>y</b>", "<b>x</b>|y[b]")]
    [InlineData("<noparse><size=2>open", "<size=2>open")]
    [InlineData("<b>a<noparse></b></noparse>", "a</b>[b]")]
    public void NoParseShowsItsTextAsWritten(string input, string expected) =>
        Assert.Equal(expected, Describe(input));

    /// <summary>
    /// Runs are joined because escaping may split the text. The second case holds a closing noparse
    /// tag, which would end a plain noparse wrapper too early.
    /// </summary>
    [Theory]
    [InlineData("<b>Dana</b>\n<size=9>x")]
    [InlineData("a</noparse><b>b")]
    [InlineData("1 < 2\n\nplain")]
    public void AnEscapedTextReadsBackAsWritten(string text) =>
        Assert.Equal(text, string.Concat(RichTextParser.Parse(RichTextParser.Escape(text)).Select(r => r.Text)));

    [Fact]
    public void PlainModeKeepsTagsAsText() =>
        Assert.Equal("<b>x</b>", Assert.Single(RichTextParser.Parse("<b>x</b>", richText: false)).Text);

    /// <summary>
    /// In the three-digit form each digit is doubled, so f becomes FF; a missing alpha means 255.
    /// </summary>
    [Theory]
    [InlineData("#fff", 255, 255, 255, 255)]
    [InlineData("#102030", 16, 32, 48, 255)]
    [InlineData("#10203040", 16, 32, 48, 64)]
    [InlineData("red", 255, 0, 0, 255)]
    public void ReadsColours(string text, byte r, byte g, byte b, byte a)
    {
        Assert.True(RichTextParser.TryParseColor(text, out var c));
        Assert.Equal(Color.FromBytes(r, g, b, a), c);
    }
}

public class VerticalOffsetLayoutTests
{
    /// <summary>
    /// Negative shifts go up, and an em is the run's own size: at 50% of 20 it is 10, so 1em gives
    /// -10; at size 40, -0.25em gives +10.
    /// </summary>
    [Theory]
    [InlineData("R2<voffset=0.5em>+1</voffset>", 20f, -10f)]
    [InlineData("R2<size=50%><voffset=1em>+1</voffset></size>", 20f, -10f)]
    [InlineData("R2<voffset=-0.25em>+1</voffset>", 40f, 10f)]
    public void A_vertical_offset_raises_its_run_by_ems_of_its_own_size(string text, float size, float shift)
    {
        var shaper = FontLibrary.Shared.ShaperFor(null);
        var layout = TextLayout.Build(RichTextParser.Parse(text), new TextLayoutSettings { FontSize = size }, shaper);
        var pieces = Assert.Single(layout.Lines).Pieces;
        Assert.Equal(0f, pieces[0].BaselineShift);
        Assert.Equal(shift, pieces[^1].BaselineShift, 3);
    }
}
