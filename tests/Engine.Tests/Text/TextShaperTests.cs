/*
 * Checks how a line of text becomes runs of glyphs, one face to a run, and how it is measured. The
 * tests shape with the fonts of the machine, so those for Thai, Chinese and Korean need such fonts
 * installed. Runs must cover the text without gaps, and their clusters are character indexes into
 * the whole line. One test takes fontconfig away to reach the built-in face.
 */
using Engine.Text;

namespace Engine.Tests.Text;

public sealed class TextShaperTests : IDisposable
{
    private readonly TextShaper shaper = new(new FontLocator());

    public void Dispose() => shaper.Dispose();

    [Theory]
    [InlineData("สวัสดีครับ")]              // Thai with above and below marks
    [InlineData("น้ำ")]                     // a stacked tone mark and vowel
    [InlineData("ผู้เล่นที่ชนะ")]
    public void Thai_shapes_in_one_run_with_every_glyph(string text)
    {
        var line = shaper.Shape(text, 24);

        Assert.False(line.HasMissingGlyphs);
        var run = Assert.Single(line.Runs);
        Assert.Equal(text.Length, run.Length);
        Assert.True(line.Width > 0);
        // Vowel and tone marks join the cluster of the consonant they sit on.
        var marks = text.Count(c => char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.NonSpacingMark);
        // For "น้ำ" there are 3 chars and 1 nonspacing mark, which leaves 2. Shaping gives 1
        // cluster, and the SARA AM merged into it adds the other 1.
        Assert.Equal(text.Length - marks, run.Clusters.Distinct().Count() + CountSpacingVowelsMerged(text));
    }

    // SARA AM is a spacing vowel that HarfBuzz decomposes and merges into the cluster before it.
    private static int CountSpacingVowelsMerged(string text) => text.Count(c => c == '\u0E33');

    [Theory]
    [InlineData("Table 1 牌桌 테이블 โต๊ะ", 3)]
    [InlineData("Pot 底池", 2)]
    [InlineData("Seat 좌석", 2)]
    public void Mixed_line_uses_a_face_per_script_and_misses_no_glyph(string text, int minFaces)
    {
        var line = shaper.Shape(text, 20);

        Assert.False(line.HasMissingGlyphs);
        // At least, not exactly, because the fonts installed decide how many faces a line needs.
        Assert.True(line.Faces.Count() >= minFaces, $"faces: {string.Join(", ", line.Faces)}");
        Assert.Equal(text.Length, line.Runs.Sum(r => r.Length));
        // Each run starts where the one before ends; a gap or an overlap would lose or repeat
        // characters.
        for (var i = 1; i < line.Runs.Count; i++)
            Assert.Equal(line.Runs[i - 1].Start + line.Runs[i - 1].Length, line.Runs[i].Start);
    }

    [Fact]
    public void Measures_without_a_window_and_grows_with_text_and_size()
    {
        var (shortWidth, height) = shaper.Measure("Fold", 16);
        var (longWidth, _) = shaper.Measure("Fold and leave", 16);
        var (bigWidth, bigHeight) = shaper.Measure("Fold", 32);

        Assert.True(shortWidth > 0 && height > 0);
        Assert.True(longWidth > shortWidth);
        // Twice the size gives about twice the width; the range leaves room for rounding of glyph
        // advances.
        Assert.InRange(bigWidth / shortWidth, 1.8f, 2.2f);
        Assert.True(bigHeight > height);
    }

    [Fact]
    public void Empty_text_has_no_width_but_a_line_height()
    {
        var line = shaper.Shape("", 18);

        Assert.Empty(line.Runs);
        Assert.Equal(0, line.Width);
        Assert.True(line.Height > 0);
    }

    [Fact]
    public void Clusters_point_back_into_the_whole_line()
    {
        const string text = "AB 中文";
        var line = shaper.Shape(text, 20);

        // A run that starts at 3 must hold clusters 3 and 4, not 0 and 1 counted from its own
        // start.
        foreach (var run in line.Runs)
            Assert.All(run.Clusters, c => Assert.InRange(c, run.Start, run.Start + run.Length - 1));
    }

    [Fact]
    public void Without_fontconfig_the_built_in_face_still_shapes()
    {
        using var bare = new TextShaper(new FontLocator(runFontconfig: _ => null));

        var line = bare.Shape("Check", 16);

        Assert.True(line.Width > 0);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain "size
    /// &lt;= 0" check would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void Rejects_a_font_size_that_is_not_positive(float size) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => shaper.Shape("x", size));
}
