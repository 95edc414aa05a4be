/*
 * Follows a sprite tag from parsing through layout to pixels. RichTextParser turns the tag into a
 * run with a placeholder and an index, TextLayout gives that run room in the line, and a label
 * draws the picture its TextSpriteAsset holds for the index. The parser and layout tests call
 * those classes directly; the last test draws a label through CanvasRenderer and counts green
 * texels.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Text;
using Engine.Ui;
using SkiaSharp;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Ui;

public sealed class TextInlineSpriteTests
{
    private static readonly TextShaper Shaper = FontLibrary.Shared.ShaperFor(null);
    private readonly SceneTestKit kit = new(800, 600);
    private readonly SceneObject canvas;

    public TextInlineSpriteTests()
    {
        canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    [Theory]
    [InlineData("<sprite index=0>", 0)]
    [InlineData("<sprite index=\"3\">", 3)]
    [InlineData("<sprite=2>", 2)]
    [InlineData("<SPRITE INDEX = 7>", 7)]
    public void An_index_tag_becomes_one_placeholder_run_in_the_surrounding_style(string tag, int index)
    {
        var runs = RichTextParser.Parse($"<color=red>A {tag} B</color>");

        Assert.Equal(["A ", RichTextParser.SpritePlaceholder, " B"], runs.Select(r => r.Text));
        // An index of -1 marks a run of plain text. The colour set outside the tag must reach the
        // placeholder's run too.
        Assert.Equal([-1, index, -1], runs.Select(r => r.SpriteIndex));
        Assert.Equal(Color.Red, runs[1].Color);
    }

    /// <summary>
    /// A negative number, a non-number, 256, another tag's name and a missing value: StripTags must
    /// hand each back unchanged, which shows it was not taken for a tag.
    /// </summary>
    [Theory]
    [InlineData("<sprite index=-1>")]
    [InlineData("<sprite index=x>")]
    [InlineData("<sprite index=256>")]
    [InlineData("<sprites=1>")]
    [InlineData("<sprite index>")]
    public void Malformed_index_tags_are_shown_as_written(string tag) =>
        Assert.Equal(tag, RichTextParser.StripTags(tag));

    [Fact]
    public void A_sprite_takes_a_square_of_the_text_size_and_keeps_the_line_height()
    {
        var settings = new TextLayoutSettings { FontSize = 30 };
        var with = TextLayout.Build(RichTextParser.Parse("A<sprite index=0>B"), settings, Shaper);
        var without = TextLayout.Build(RichTextParser.Parse("AB"), settings, Shaper);

        // The sprite widens the line by the font size times SpriteAdvanceEm, compared with the
        // same two letters alone.
        Assert.Equal(without.Width + 30 * TextLayout.SpriteAdvanceEm, with.Width, 2);
        Assert.Equal(without.Height, with.Height, 2);
    }

    [Fact]
    public void A_line_cut_after_a_sprite_ends_in_a_text_ellipsis_not_a_second_sprite()
    {
        var settings = new TextLayoutSettings { FontSize = 20, MaxWidth = 60, Overflow = TextOverflow.Ellipsis };
        var layout = TextLayout.Build(RichTextParser.Parse("AB<sprite index=0>CDEFGHIJKLMNOP"), settings, Shaper);

        var pieces = layout.Lines.Single().Pieces;
        Assert.True(layout.Truncated);
        // An ellipsis carrying the sprite's index would stand for a picture instead of a
        // character, so the last piece must be back at -1.
        Assert.Equal(-1, pieces[^1].Style.SpriteIndex);
        Assert.Equal("…", pieces[^1].Shaped.Text);
        Assert.True(layout.Width <= 60.01f);
    }

    [Fact]
    public void The_label_draws_its_sets_picture_in_the_sprites_place_and_redraws_when_the_set_changes()
    {
        var renderer = new RecordingRenderer(800, 600);
        var canvasRenderer = new CanvasRenderer();
        var o = new SceneObject("label", canvas);
        o.Transform.SizeDelta = new Vector2(400, 100);
        var label = o.AddComponent<UiText>();
        label.FontSize = 40;
        label.Color = Color.White;
        label.Value = "<sprite index=0> 7";
        // Single also checks that the label yields one mesh, so picture and digit share one
        // texture.
        Texture Frame()
        {
            renderer.BeginFrame(Color.Black);
            canvasRenderer.Draw(kit.Scene, renderer);
            renderer.EndFrame();
            return renderer.Commands.OfType<MeshCommand>().Single().Texture!;
        }
        int Green(Texture t)
        {
            var px = renderer.PixelsOf(t)!;
            var n = 0;
            // Each texel is four bytes: red, green, blue, alpha. The limits leave out the white
            // digit, whose red is high, and faint edge texels.
            for (var i = 0; i < px.Length; i += 4) if (px[i] < 40 && px[i + 1] > 200 && px[i + 2] < 40 && px[i + 3] > 200) n++;
            return n;
        }

        // With no set assigned nothing green may appear. This frame is also the first
        // rasterization, which the count of 2 below includes.
        Assert.Equal(0, Green(Frame()));
        var square = TextSpriteAsset.Record(10, (c, size) =>
        {
            using var paint = new SKPaint { Color = new SKColor(0, 255, 0) };
            c.DrawRect(0, 0, size, size, paint);
        });
        label.SpriteAsset = new TextSpriteAsset(square);
        var drawn = Frame();

        // One rasterization came without a set and one after the set was assigned. A full square
        // would be 1600 texels; the range below leaves room around that.
        Assert.Equal(2, label.Rasterizations);
        // The square fills about 40 × 40 pixels at scale 1, left of the digit.
        Assert.InRange(Green(drawn), 1200, 1700);
        // An empty set has no picture for index 0, so the label must redraw rather than keep
        // showing its last texture.
        label.SpriteAsset = new TextSpriteAsset();
        Assert.Equal(0, Green(Frame()));
    }
}
