/*
 * Checks that a sprite tag becomes a run with the registered symbol and that font tags vanish from
 * the text, using one sprite that the static constructor registers before the tests run.
 */
using Engine.Rendering;
using Engine.Text;

namespace Engine.Tests.Ui;

public sealed class RichTextInlineTagsTests
{
    /// <summary>
    /// Unique, so it cannot clash with another registration in the process.
    /// </summary>
    private static readonly string Name = "test_sprite_" + Guid.NewGuid().ToString("N");

    static RichTextInlineTagsTests() => RichTextSprites.Register(Name, "★", Color.Yellow);

    [Fact]
    public void A_sprite_of_the_set_is_drawn_as_its_symbol_in_its_colour_between_the_runs_around_it()
    {
        // The sprite keeps its own yellow inside the red tag but takes the 130% size.
        var runs = RichTextParser.Parse($"<color=red>A <size=130%><sprite name=\"{Name}\"></size> B</color>");

        Assert.Equal(["A ", "★", " B"], runs.Select(r => r.Text));
        Assert.Equal(Color.Yellow, runs[1].Color);
        Assert.Equal(1.3f, runs[1].SizeFactor, 3);
        Assert.Equal(Color.Red, runs[2].Color);
    }

    /// <summary>
    /// A stray closing font tag is dropped too, while an opening one with an empty value stays.
    /// </summary>
    [Theory]
    [InlineData("<sprite name=\"nobody-registered-this\">", "<sprite name=\"nobody-registered-this\">")]
    [InlineData("<sprite>", "<sprite>")]
    [InlineData("<font=\"Inter-Bold Arrows SDF\">→</font> 6", "→ 6")]
    [InlineData("</font>x<font=>", "x<font=>")]
    public void Unknown_sprites_stay_as_written_and_font_tags_are_taken_without_changing_the_text(string text, string shown) =>
        Assert.Equal(shown, RichTextParser.StripTags(text));
}
