/*
 * Checks how a panel holds the pixel buffer it paints into: kept at the same size, replaced at
 * another, and given up by ReleasePixels while the panel is blank. Panel builds a red page with a
 * blue strip 50 units high at its top, so a pixel's colour tells which element was painted there.
 * The allocation tests compare the thread's allocated bytes around a repaint with one hundredth of
 * a full page of pixels.
 */
using Engine.Document;
using Engine.Rendering;

namespace Engine.Tests.Document;

/// <summary>A panel painted again at the same size paints into the pixels it painted last time.</summary>
public sealed class DocumentPanelPaintBufferTests
{
    private static DocumentPanel Panel(float w, float h)
    {
        var panel = new DocumentPanel(w, h);
        panel.SetRoot(DocumentMarkup.Load("""<VisualElement style="background-color: #FF0000"><VisualElement name="b" style="height: 50; background-color: #0000FF" /></VisualElement>""",
            new DocumentElementRegistry(), _ => { })!);
        panel.Update();
        return panel;
    }

    [Fact]
    public void A_repaint_at_the_same_size_reuses_the_pixels_and_clears_what_went()
    {
        var panel = Panel(200, 100);
        var first = panel.Paint(1, 200, 100);
        Assert.Equal(Color.Blue, first.GetPixel(10, 10));
        panel.Root.Query("b")!.Style.Display = DisplayStyle.None;
        // With strip and background both gone nothing covers these pixels, so an alpha of 0 at
        // (10, 10) and (10, 80) shows the reused buffer was cleared and not just painted over.
        panel.Root.Style.BackgroundColor = null;
        panel.Update();
        var second = panel.Paint(1, 200, 100);
        Assert.Same(first.Pixels, second.Pixels);
        Assert.Equal(0, second.GetPixel(10, 10).A);
        Assert.Equal(0, second.GetPixel(10, 80).A);

        // Another size gets pixels of its own size.
        var larger = panel.Paint(2, 400, 200);
        Assert.Equal((400, 200, 400 * 200 * 4), (larger.Width, larger.Height, larger.Pixels.Length));
        Assert.NotSame(first.Pixels, larger.Pixels);
    }

    [Fact]
    public void A_table_sized_repaint_allocates_a_small_part_of_its_pixels()
    {
        var panel = Panel(1080, 1920);
        // The first paint has to make the buffer, so it is kept out of the measurement.
        panel.Paint(1, 1080, 1920);
        var before = GC.GetAllocatedBytesForCurrentThread();
        panel.Paint(1, 1080, 1920);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A page is 1080 * 1920 * 4 = 8294400 bytes, so the limit is 82944 and one new page buffer
        // would go far beyond it.
        Assert.True(allocated < 1080 * 1920 * 4 / 100, $"{allocated} bytes for one repaint");
    }

    [Fact]
    public void A_panel_that_shows_nothing_keeps_no_pixels_once_released_and_paints_its_whole_picture_when_shown_again()
    {
        var panel = Panel(1080, 1920);
        panel.Root.Style.Display = DisplayStyle.None;
        panel.Update();
        panel.Paint(1, 1080, 1920);
        Assert.True(panel.IsBlank);
        panel.ReleasePixels();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Changes an element under the hidden root, so the paint follows a real change and must
        // still not bring the page buffer back.
        panel.Root.Query("b")!.Style.Height = new StyleLength(60);
        panel.Update();
        panel.Paint(1, 1080, 1920);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1080 * 1920 * 4 / 100, "a hidden panel's paint made a page of pixels");

        panel.Root.Style.Display = DisplayStyle.Flex;
        panel.Update();
        var shown = panel.Paint(1, 1080, 1920);
        Assert.Equal((1080, 1920), (shown.Width, shown.Height));
        Assert.Equal(Color.Blue, shown.GetPixel(10, 10));
        // The strip is now 60 high, so y 10 is blue and y 1000 shows the red root: the whole page
        // was painted, not just the strip that changed.
        Assert.Equal(Color.Red, shown.GetPixel(10, 1000));
    }
}
