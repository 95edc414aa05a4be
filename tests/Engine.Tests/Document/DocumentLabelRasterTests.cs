/*
 * Checks when label text is rasterised and when a kept raster is used again, by comparing painted
 * pixels and reading counters. Two kinds of counter matter: RasterizationCount belongs to a label
 * and rises even when the raster comes from the panel's TextCache, while RastersDrawn on the cache
 * counts the rasters really drawn. Paint runs Update and then paints, so a change to a label shows
 * in the counters after the next Paint.
 */
using Engine.Document;
using Engine.Rendering;

namespace Engine.Tests.Document;

public sealed class DocumentLabelRasterTests
{
    private static (DocumentPanel Panel, DocumentLabel Label, DocumentLabel Other) Build()
    {
        var panel = new DocumentPanel(200, 100);
        panel.SetRoot(DocumentMarkup.Load("""
            <VisualElement>
              <Label name="a" text="Level 5" style="font-size: 20" />
              <Label name="b" text="100/200" style="font-size: 20" />
              <VisualElement name="box" style="height: 10" />
            </VisualElement>
            """, new DocumentElementRegistry(), _ => { })!);
        panel.Update();
        return (panel, panel.Root.Query<DocumentLabel>("a")!, panel.Root.Query<DocumentLabel>("b")!);
    }

    private static byte[] Paint(DocumentPanel panel)
    {
        panel.Update();
        // The copy is needed because a panel repaints into the same pixel array at an unchanged
        // size; without it an earlier picture would change along with the later one and the
        // comparisons would prove nothing.
        return (byte[])panel.Paint(1, 200, 100).Pixels.Clone();
    }

    [Fact]
    public void A_repaint_draws_kept_text_pixels_and_rasterises_only_the_label_that_changed()
    {
        var (panel, label, other) = Build();
        var first = Paint(panel);
        Assert.Equal((1, 1), (label.RasterizationCount, other.RasterizationCount));

        // Something else changed: the same pixels, no text rasterised.
        panel.Root.Query("box")!.Style.BackgroundColor = Color.Clear;
        // A fully transparent background leaves the picture as it was, so the pixels can be
        // compared whole while the box still had its style set.
        panel.Root.Query("box")!.Style.BackgroundColor = new Color(0, 0, 0, 0);
        Assert.Equal(first, Paint(panel));
        Assert.Equal((1, 1), (label.RasterizationCount, other.RasterizationCount));

        label.Text = "Level 6";
        var changed = Paint(panel);
        Assert.NotEqual(first, changed);
        Assert.Equal((2, 1), (label.RasterizationCount, other.RasterizationCount));

        // Colour is part of the raster, so a new one costs a rasterisation just as a new text
        // does: 1 at first, 2 for "Level 6", 3 here.
        label.Style.Color = new Color(1, 0, 0, 1);
        Paint(panel);
        Assert.Equal(3, label.RasterizationCount);

        // Back to the first text and colour: the picture is the first one again.
        label.Text = "Level 5";
        label.Style.Color = null;
        Assert.Equal(first, Paint(panel));
    }

    [Fact]
    public void A_label_that_leaves_the_panel_and_comes_back_is_rasterised_again_and_painted_the_same()
    {
        var (panel, label, _) = Build();
        var first = Paint(panel);
        var parent = label.Parent!;
        parent.Remove(label);
        // Painting while the label is away makes its removal take effect; going back in at index 0
        // restores the old order and so the old picture.
        Paint(panel);
        parent.Insert(0, label);
        Assert.Equal(first, Paint(panel));
        Assert.Equal(2, label.RasterizationCount);
    }

    [Fact]
    public void A_label_given_a_text_another_label_showed_takes_the_kept_raster_until_the_idle_ones_run_over_the_budget()
    {
        var (panel, label, other) = Build();
        var cache = panel.TextCache;
        var first = Paint(panel);
        Assert.Equal(2, cache.RastersDrawn);

        // The two texts change places: both rasters are taken up again, none is drawn, the picture has them swapped.
        (label.Text, other.Text) = ("100/200", "Level 5");
        var swapped = Paint(panel);
        // The counts stay at 2 because each text was already drawn and laid out once, whichever
        // label shows it.
        Assert.Equal((2, 2), (cache.RastersDrawn, cache.LayoutsBuilt));
        Assert.NotEqual(first, swapped);
        (label.Text, other.Text) = ("Level 5", "100/200");
        Assert.Equal(first, Paint(panel));
        Assert.Equal(2, cache.RastersDrawn);

        // A text no label shows is kept while the idle rasters fit the budget.
        label.Text = "Level 6";
        Paint(panel);
        Assert.Equal(3, cache.RastersDrawn);
        // "Level 5" is now shown by no label, and its raster is what the idle bytes count; that is
        // why going back to it below draws nothing.
        Assert.True(cache.IdleBytes > 0);
        label.Text = "Level 5";
        Paint(panel);
        Assert.Equal(3, cache.RastersDrawn);
        // Lowering the budget drops idle rasters at once, without a paint. "Level 6" must then be
        // drawn again, the fourth, and the two kept rasters are the ones on show: "Level 6" and
        // "100/200".
        cache.IdleRasterBytes = 0;
        Assert.Equal(0, cache.IdleBytes);
        label.Text = "Level 6";
        Paint(panel);
        Assert.Equal(4, cache.RastersDrawn);
        Assert.Equal(2, cache.KeptRasters);
    }

    [Fact]
    public void Two_labels_showing_one_text_share_its_raster_and_it_stays_while_one_of_them_shows_it()
    {
        var (panel, label, other) = Build();
        var cache = panel.TextCache;
        // A budget of zero means a raster lives only while some label shows it, which lets
        // KeptRasters expose the sharing.
        cache.IdleRasterBytes = 0;
        other.Text = "Level 5";
        var first = Paint(panel);
        Assert.Equal((1, 1, 1), (cache.RastersDrawn, label.RasterizationCount, other.RasterizationCount));

        // One of them leaves: the other still shows the raster, so it stays though no idle one is kept.
        label.Parent!.Remove(label);
        Paint(panel);
        Assert.Equal(1, cache.KeptRasters);
        // Now the last label showing "Level 5" leaves it, so its raster goes and "100/200" is the
        // second drawn. Returning to "Level 5" draws a third, which the label put back below
        // shares without a fourth.
        other.Text = "100/200";
        Paint(panel);
        Assert.Equal((2, 1), (cache.RastersDrawn, cache.KeptRasters));
        other.Text = "Level 5";
        Paint(panel);
        Assert.Equal(3, cache.RastersDrawn);
        panel.Root.Insert(0, label);
        Assert.Equal(first, Paint(panel));
        Assert.Equal(3, cache.RastersDrawn);
    }
}
