using Engine.Document;
using Engine.Rendering;

namespace Engine.Tests.Document;

/// <summary>A panel painted again at the same size paints into the pixels painted last time, and panels share them.</summary>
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
        panel.Paint(1, 1080, 1920);
        var before = GC.GetAllocatedBytesForCurrentThread();
        panel.Paint(1, 1080, 1920);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1080 * 1920 * 4 / 100, $"{allocated} bytes for one repaint");
    }

    [Fact]
    public void Panels_of_one_size_paint_into_the_same_pixels_and_each_shows_its_own_picture()
    {
        var red = Panel(300, 150);
        var green = Panel(300, 150);
        green.Root.Style.BackgroundColor = Color.Green;
        green.Update();

        var first = red.Paint(1, 300, 150);
        Assert.Equal(Color.Red, first.GetPixel(10, 100));
        var second = green.Paint(1, 300, 150);
        Assert.Same(first.Pixels, second.Pixels);
        Assert.Equal(Color.Green, second.GetPixel(10, 100));
        Assert.Equal(Color.Blue, second.GetPixel(10, 10));
    }

    [Fact]
    public void Panels_of_many_sizes_leave_only_the_last_sizes_buffers_kept()
    {
        for (var i = 1; i <= 6; i++) Panel(100 + i, 60).Paint(1, 100 + i, 60);
        Assert.Equal(DocumentPaintBuffers.Kept, DocumentPaintBuffers.Count);

        // The size painted last is still kept: its next paint reuses it.
        var again = Panel(106, 60);
        var before = again.Paint(1, 106, 60).Pixels;
        Assert.Same(before, Panel(106, 60).Paint(1, 106, 60).Pixels);
    }
}
