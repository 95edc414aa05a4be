using System.Numerics;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Ui;

/// <summary>
/// A wrapped label breaks only between words: a word wider than its box shrinks the text (down to the smallest
/// shrink or the auto-size minimum) instead of being cut in the middle.
/// </summary>
public sealed class TextWordKeepingTests
{
    private readonly SceneTestKit kit = new(800, 600);
    private readonly SceneObject canvas;

    public TextWordKeepingTests()
    {
        canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    private UiText Label(string text, float width, float height, float size)
    {
        var o = new SceneObject("label", canvas);
        o.Transform.SizeDelta = new Vector2(width, height);
        var t = o.AddComponent<UiText>();
        t.FontSize = size;
        t.Wrap = true;
        t.Value = text;
        return t;
    }

    private static string[] LineTexts(UiText label) =>
        label.CurrentLayout.Lines.Select(l => string.Concat(l.Pieces.Select(p => p.Shaped.Text)).Trim()).ToArray();

    // Side and top buttons' words as the languages write them.
    public static TheoryData<string, string> Words => new()
    {
        { "de", "Ergebnisse" },
        { "de", "Optionen" },
        { "ja", "オプション" },
        { "it", "Cronologia" },
        { "ru", "Статистика" },
        { "de", "Statistik" },
        { "th", "ประวัติ" },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_word_that_does_not_fit_shrinks_and_stays_whole(string language, string word)
    {
        _ = language;
        // As wide as the word at 85 % of the size: it fits only smaller.
        var probe = Label(word, 1000, 100, 20);
        var natural = probe.CurrentLayout.Width;
        var label = Label(word, natural * 0.85f, 60, 20);

        Assert.False(label.CurrentLayout.BrokeWord);
        Assert.Equal([word], LineTexts(label));
        Assert.InRange(label.ResolvedFontSize, 20 * UiText.SmallestShrink, 17.5f);
        Assert.True(label.CurrentLayout.Width <= natural * 0.85f + 0.5f);
    }

    [Theory]
    [MemberData(nameof(Words))]
    public void An_auto_sized_label_picks_a_size_at_which_no_word_is_broken(string language, string word)
    {
        _ = language;
        var probe = Label(word, 1000, 100, 20);
        var natural = probe.CurrentLayout.Width;
        // Two lines' height: a broken word would fit the box at the largest size.
        var label = Label(word, natural * 0.7f, 60, 20);
        label.AutoSize = true;
        label.MinFontSize = 8;
        label.MaxFontSize = 20;

        Assert.False(label.CurrentLayout.BrokeWord);
        Assert.Equal([word], LineTexts(label));
        Assert.True(label.ResolvedFontSize < 15);
    }

    [Theory]
    [InlineData("Waiting for the big blind", 2)]
    [InlineData("Optionen Ergebnisse", 2)]
    public void Words_go_to_the_next_line_whole(string text, int lines)
    {
        var words = text.Split(' ');
        var widest = words.Max(w => Label(w, 1000, 100, 20).CurrentLayout.Width);
        var label = Label(text, widest + 4, 100, 20);
        Assert.False(label.CurrentLayout.BrokeWord);
        Assert.True(label.LineCount >= lines);
        Assert.Equal(words, LineTexts(label).SelectMany(l => l.Split(' ')).ToArray());
        Assert.Equal(20, label.ResolvedFontSize);
    }

    [Fact]
    public void Kana_that_may_not_begin_a_line_stays_with_the_character_before()
    {
        // Han and hiragana break between characters; a katakana word and a small kana do not start a line.
        var label = Label("設定をオプションで変更", 5 * 20, 200, 20);
        var lines = LineTexts(label);
        Assert.Contains(lines, l => l.Contains("オプション", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith('ョ') || l.StartsWith('ー') || l.StartsWith('ン'));
        Assert.False(label.CurrentLayout.BrokeWord);
    }

    [Fact]
    public void A_word_too_wide_even_at_the_smallest_shrink_is_still_shown_whole_in_pieces()
    {
        var label = Label("Supercalifragilisticexpialidocious", 60, 200, 20);
        Assert.True(label.CurrentLayout.BrokeWord);
        Assert.Equal(20 * UiText.SmallestShrink, label.ResolvedFontSize, 2);
        Assert.Equal("Supercalifragilisticexpialidocious", string.Concat(LineTexts(label)));
    }
}
