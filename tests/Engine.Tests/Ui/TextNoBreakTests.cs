using Engine.Text;

namespace Engine.Tests.Ui;

/// <summary>
/// A stretch of text marked to stay on one line (&lt;nobr&gt;) moves to the next line whole where the line it starts on
/// has no room for it, in spaced, CJK and Thai writing alike; a stretch wider than a whole line breaks where its text
/// would, never between its characters.
/// </summary>
public sealed class TextNoBreakTests
{
    private const float Size = 30;

    private static string[] Lines(string text, float? wrap, string language)
    {
        var layout = TextLayout.Build(RichTextParser.Parse(text), new TextLayoutSettings { FontSize = Size, WrapWidth = wrap }, FontLibrary.Shared.ShaperFor(language));
        Assert.False(layout.BrokeWord);
        return [.. layout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Shaped.Text)).Trim())];
    }

    private static float Width(string text, string language) =>
        TextLayout.Build(RichTextParser.Parse(text), new TextLayoutSettings { FontSize = Size }, FontLibrary.Shared.ShaperFor(language)).Width;

    [Theory]
    [InlineData("en", "Players: 6/6 |", "Paid: 2")]
    [InlineData("ru", "Моё место: 6/6 |", "Выплачено: 2")]
    [InlineData("zh", "我的排名: 6/6 |", "已支付: 2")]
    [InlineData("th", "อันดับ\u200Bของ\u200Bฉัน: 6/6 |", "จ่าย\u200Bแล้ว: 2")]
    public void A_stretch_kept_on_one_line_moves_to_the_next_line_whole(string language, string before, string held)
    {
        // A line a little narrower than both: the line breaks inside the second, unless it is kept whole.
        var wrap = Width(before + " " + held, language) - 2;

        var free = Lines(before + " " + held, wrap, language);
        Assert.Equal(2, free.Length);
        Assert.NotEqual(held, free[1]);

        Assert.Equal([before, held], Lines(before + " <nobr>" + held + "</nobr>", wrap, language));
    }

    [Fact]
    public void A_stretch_wider_than_a_line_breaks_at_its_own_spaces()
    {
        var wrap = Width("Level 12: 5K/10K", "en") + 2;

        Assert.Equal(["Level 12: 5K/10K", "(in 12m) (25)"], Lines("<nobr>Level 12: 5K/10K (in 12m) (25)</nobr>", wrap, "en"));
    }
}
