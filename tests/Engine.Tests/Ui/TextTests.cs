/*
 * Checks a text label from measuring to drawing: shaping, wrapping, cutting, auto-sizing, spacing,
 * fonts, outlines and change events. Most tests make a label under the shared canvas, set its
 * properties and read PreferredWidth, LineCount or CurrentLayout, which reflect the current
 * settings without a frame being drawn. Expected widths often come from the static Shaper,
 * measured apart from the label. Tests about textures draw through CanvasRenderer into a
 * RecordingRenderer, and the layout group test needs a kit step first.
 */
using System.Numerics;
using Engine.Layout;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Scene;
using Engine.Text;
using Engine.Ui;
using UiText = Engine.Ui.Text;

namespace Engine.Tests.Ui;

public sealed class TextTests
{
    /// <summary>
    /// Labels without a font of their own are expected to measure as this shaper does, so it must
    /// be looked up with the same null language for the width comparisons to hold.
    /// </summary>
    private static readonly TextShaper Shaper = FontLibrary.Shared.ShaperFor(null);
    private readonly SceneTestKit kit = new(800, 600);
    private readonly SceneObject canvas;

    public TextTests()
    {
        canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// Wrap is left at its default, under which text wraps to the box's width; tests that compare a
    /// single line's width turn it off.
    /// </summary>
    private UiText Label(string text, float width = 300, float height = 100, float size = 20)
    {
        var o = new SceneObject("label", canvas);
        o.Transform.SizeDelta = new Vector2(width, height);
        var t = o.AddComponent<UiText>();
        t.FontSize = size;
        t.Value = text;
        return t;
    }

    [Fact]
    public void ThaiLineMeasuresAsShapedNotAsSeparateCharacters()
    {
        const string thai = "ผู้เล่นที่ชนะ";
        var label = Label(thai);
        label.Wrap = false;
        var shaped = Shaper.Shape(thai, 20).Width;
        Assert.Equal(shaped, label.PreferredWidth, 2);
        // Shaping the whole string sets Thai vowel and tone marks onto their consonants, so the
        // sum of characters shaped one at a time must come out wider.
        var separate = thai.Sum(c => Shaper.Shape(c.ToString(), 20).Width);
        Assert.True(shaped < separate, $"shaped {shaped} should be narrower than loose characters {separate}");
        Assert.Equal(1, label.LineCount);
    }

    /// <summary>
    /// An unclosed tag, tags with no text, a tag cut off in the middle, and a size beyond the range
    /// of a float.
    /// </summary>
    [Theory]
    [InlineData("<size=40>never closed")]
    [InlineData("<b><i><color=#f00>")]
    [InlineData("<size=")]
    [InlineData("<size=1e40>x")]
    public void OddTagsMeasureWithoutThrowing(string text)
    {
        var label = Label(text);
        // Reading the measures is what runs the parser and layout; the test passes if none of the
        // reads throws.
        _ = label.PreferredWidth;
        _ = label.PreferredHeight;
        _ = label.LineCount;
    }

    [Fact]
    public void UnclosedSizeTagEnlargesTheRestOfTheText()
    {
        var plain = Label("tall text").PreferredHeight;
        var big = Label("<size=40>tall text").PreferredHeight;
        // The tag doubles the size from 20 to 40; asking for 1.6 times the height leaves room for
        // differences in line metrics.
        Assert.True(big > plain * 1.6f);
    }

    [Fact]
    public void WrapsAtSpacesWithinTheWidth()
    {
        var label = Label("the quick brown fox jumps over the lazy dog", width: 120);
        Assert.True(label.LineCount >= 3);
        // The extra 0.01 absorbs float rounding in the summed widths.
        Assert.All(label.CurrentLayout.Lines, l => Assert.True(l.Width <= 120.01f, $"line {l.Width}"));
        Assert.Equal(label.CurrentLayout.Height, label.PreferredHeight, 2);
    }

    [Fact]
    public void CjkWrapsBetweenCharactersAndALongWordBreaksAnywhere()
    {
        // Twelve characters without a space, at size 20 far wider than 70, so the breaks must fall
        // between characters.
        var cjk = Label("你好世界你好世界你好世界", width: 70);
        Assert.True(cjk.LineCount >= 2);
        // This word has no place to break and is too long for 80 units, so it has to be split
        // inside, and each piece must still fit.
        var word = Label("Supercalifragilisticexpialidocious", width: 80);
        Assert.True(word.LineCount >= 2);
        Assert.All(word.CurrentLayout.Lines, l => Assert.True(l.Width <= 80.01f));
    }

    [Fact]
    public void MaxLinesWithEllipsisCutsTheLastLine()
    {
        // The height of 500 is ample, so it is MaxLines that cuts the text.
        var label = Label("one two three four five six seven eight nine ten", width: 100, height: 500);
        label.MaxLines = 2;
        label.Overflow = TextOverflow.Ellipsis;
        Assert.Equal(2, label.LineCount);
        Assert.True(label.IsTruncated);
        var last = label.CurrentLayout.Lines[^1];
        Assert.EndsWith("…", last.Pieces[^1].Shaped.Text);
        // The ellipsis counts towards the width: text must be dropped to make room for it, not
        // just followed by it.
        Assert.True(last.Width <= 100.01f);
    }

    [Fact]
    public void SingleLineEllipsisFitsTheWidth()
    {
        var label = Label("A very long player name indeed", width: 90, height: 30);
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        Assert.Equal(1, label.LineCount);
        Assert.True(label.CurrentLayout.Width <= 90.01f);
        Assert.True(label.IsTruncated);
    }

    [Fact]
    public void AutoSizeFindsTheLargestSizeThatFits()
    {
        var label = Label("Winner takes all", width: 100, height: 30);
        label.Wrap = false;
        label.AutoSize = true;
        label.MinFontSize = 6;
        label.MaxFontSize = 60;
        var size = label.ResolvedFontSize;
        // An upper end of 59, below the maximum of 60, shows that the label did shrink.
        Assert.InRange(size, 6, 59);
        Assert.True(label.CurrentLayout.Width <= 100.5f);
        // One unit larger would overflow the box, so the size found is within one unit of the
        // largest that fits.
        Assert.True(Shaper.Shape("Winner takes all", size + 1).Width > 100);

        // A shorter text must grow again: the size is worked out afresh, not kept from the longer
        // one.
        label.Value = "Win";
        Assert.True(label.ResolvedFontSize > size);
    }

    [Fact]
    public void UpperCaseAndCharacterSpacingChangeTheMeasure()
    {
        var label = Label("fold");
        label.Wrap = false;
        var plain = label.PreferredWidth;
        label.CharacterSpacing = 3;
        // Four letters at 3 units each give 12, so the spacing is added after the last letter as
        // well.
        Assert.Equal(plain + 12, label.PreferredWidth, 2);
        // Spacing goes back to 0 so that the next width depends on the upper case alone.
        label.CharacterSpacing = 0;
        label.UpperCase = true;
        Assert.Equal(Shaper.Shape("FOLD", 20).Width, label.PreferredWidth, 2);
    }

    [Fact]
    public void RasterisesOnceUntilTextStyleOrSizeChange()
    {
        var renderer = new RecordingRenderer(800, 600);
        var canvasRenderer = new CanvasRenderer();
        var label = Label("Pot: 1,200");
        void Frame()
        {
            renderer.BeginFrame(Color.Black);
            canvasRenderer.Draw(kit.Scene, renderer);
            renderer.EndFrame();
        }
        Frame();
        Frame();
        Assert.Equal(1, label.Rasterizations);
        // Alpha travels in the vertex colour, as the check on Vertices[0] shows, so a fade must
        // reuse the texture already made.
        label.Color = label.Color with { A = 0.5f };
        Frame();
        Assert.Equal(1, label.Rasterizations);
        var cmd = renderer.Commands.OfType<MeshCommand>().Single();
        Assert.Equal(0.5f, cmd.Vertices[0].Color.A, 3);
        label.Value = "Pot: 2,400";
        Frame();
        label.FontSize = 30;
        Frame();
        // The first frame, the new text and the new size make one rasterization each; the repeated
        // frame and the fade add none.
        Assert.Equal(3, label.Rasterizations);
        var pixels = renderer.PixelsOf(cmd.Texture!)!;
        // Each fourth byte is a texel's alpha; one above 128 shows that glyphs were really drawn.
        Assert.Contains(pixels.Where((_, i) => i % 4 == 3), a => a > 128);
        EngineObject.DestroyImmediate(label.SceneObject);
        // Destroying the label must release its texture at once, with no further frame.
        Assert.Equal(0, renderer.LiveTextureCount);
    }

    [Fact]
    public void LayoutGroupSizesLabelsByTheirPreferredWidth()
    {
        var row = new SceneObject("row", canvas);
        row.Transform.SizeDelta = new Vector2(600, 40);
        var g = row.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = true;
        g.ChildForceExpandWidth = false;
        g.Spacing = 10;
        var a = new SceneObject("a", row).AddComponent<UiText>();
        a.Value = "Call";
        var b = new SceneObject("b", row).AddComponent<UiText>();
        b.Value = "All in";
        kit.Step();
        Assert.Equal(a.PreferredWidth, a.Transform.Width, 2);
        // Position less half the width is a left edge, so this compares the distance between the
        // two left edges with a's width plus the spacing of 10.
        Assert.Equal(a.Transform.Width + 10, b.Transform.LocalPosition.X - b.Transform.Rect.Width * 0.5f - (a.Transform.LocalPosition.X - a.Transform.Width * 0.5f), 2);
    }

    [Fact]
    public void WordSpacingWidensEachSpace()
    {
        var label = Label("a b c");
        label.Wrap = false;
        var plain = label.PreferredWidth;
        label.WordSpacing = 5;
        // Two spaces at 5 units each widen the line by 10.
        Assert.Equal(plain + 10, label.PreferredWidth, 2);
    }

    [Fact]
    public void FontAssetShapesWithItsFacesAndFallbacks()
    {
        var primary = Shaper.Faces.FirstOrDefault(f => f != null);
        Assert.NotNull(primary);
        // The primary font gets a single face, so characters which that face lacks must come from
        // the Thai fallback.
        using var font = new FontAsset("Body", new FontSettings { Faces = [primary] });
        using var fallback = new FontAsset("Thai", new FontSettings { Language = "th" });
        font.Fallbacks.Add(fallback);
        fallback.Fallbacks.Add(font); // a loop of fallbacks must not hang
        var label = Label("Seat ที่นั่ง");
        label.Font = font;
        label.Wrap = false;
        // No missing glyph in the mixed text means both scripts found a face, and the label must
        // then measure the same as the font's own shaper.
        Assert.False(font.Shaper.Shape("Seat ที่นั่ง", 20).HasMissingGlyphs);
        Assert.Equal(font.Shaper.Shape("Seat ที่นั่ง", 20).Width, label.PreferredWidth, 2);
    }

    [Fact]
    public void OutlineMaterialDrawsTheOutlineColourAroundTheGlyphs()
    {
        var renderer = new RecordingRenderer(800, 600);
        var canvasRenderer = new CanvasRenderer();
        var label = Label("Outlined");
        label.Color = Color.White;
        Texture Draw()
        {
            renderer.BeginFrame(Color.Black);
            canvasRenderer.Draw(kit.Scene, renderer);
            renderer.EndFrame();
            return renderer.Commands.OfType<MeshCommand>().Single().Texture!;
        }
        var plain = Draw();
        label.FontMaterial = new Material("Outline") { OutlineColor = Color.Red, OutlineWidth = 2 };
        var outlined = Draw();
        // An outline of 2 needs 2 more texels on the left and on the right, 4 in all.
        Assert.Equal(plain.Width + 4, outlined.Width);
        var px = renderer.PixelsOf(outlined)!;
        var red = 0;
        // Low green keeps the white fill out of the count, and high alpha leaves out the faint
        // edges.
        for (var i = 0; i < px.Length; i += 4) if (px[i] > 200 && px[i + 1] < 60 && px[i + 3] > 200) red++;
        Assert.True(red > 20, $"{red} outline pixels");
    }

    [Fact]
    public void PreferredValuesMeasureAtAGivenWidthAndChangesAreAnnounced()
    {
        var label = Label("one two three four five six", width: 1000);
        var oneLine = label.GetPreferredValues(0, 0);
        var narrow = label.GetPreferredValues(60, 0);
        // At 60 units the six words need more than twice the height they take when the width
        // passed is 0.
        Assert.True(narrow.Y > oneLine.Y * 2);
        Assert.True(narrow.X <= 60.01f);
        var changed = new List<UiText>();
        void OnChanged(UiText t) => changed.Add(t);
        // The event is static and would hold on to this handler after the test, so the finally
        // block takes it off even when an assertion or setter throws.
        UiText.AnyTextChanged += OnChanged;
        try
        {
            label.Value = "seven";
            label.Value = "seven";
        }
        finally { UiText.AnyTextChanged -= OnChanged; }
        // Labels of tests running in parallel can raise the same static event, so others are
        // filtered out. One entry is left because setting an equal text is not announced.
        Assert.Equal([label], changed.Where(t => ReferenceEquals(t, label)));
    }
}
