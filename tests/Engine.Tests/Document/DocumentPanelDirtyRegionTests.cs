/*
 * Checks that a repaint after a change touches just the places involved and still gives the
 * picture a full paint would give. The tests build a panel from one markup, paint it once so there
 * is a picture to keep, change an element, then call Update and Paint again. LastRepaintedRegions
 * holds the painted rectangles in pixels and LastRepaintedRegion the bounds around them. Some
 * tests write marker bytes into the returned pixels, which the panel goes on using, so a marker
 * that survives proves its pixel was not painted.
 */
using Engine.Document;
using Engine.Media;
using Engine.Rendering;

namespace Engine.Tests.Document;

/// <summary>A repaint paints only the union of the old and new places of what changed, and keeps every other pixel.</summary>
public sealed class DocumentPanelDirtyRegionTests
{
    /// <summary>
    /// In units the capsule covers 20 to 140 by 20 to 60 and the far box 300 to 380 by 150 to 190.
    /// The wide gap between them is what the region tests rely on.
    /// </summary>
    private const string Markup = """
        <VisualElement style="background-color: #202020">
          <VisualElement name="capsule" style="position: absolute; left: 20; top: 20; width: 120; height: 40; background-color: #2CBA95">
            <Label name="rank" text="Rank 9" style="font-size: 20; color: #FFFFFF" />
          </VisualElement>
          <VisualElement name="ring" style="position: absolute; left: 40; top: 120; width: 60; height: 60; background-color: #F2404C; border-radius: 30" />
          <VisualElement name="far" style="position: absolute; left: 300; top: 150; width: 80; height: 40; background-color: #3050F0">
            <Label name="far-text" text="Paid: 15" style="font-size: 18" />
          </VisualElement>
        </VisualElement>
        """;

    private static DocumentPanel Panel()
    {
        var panel = new DocumentPanel(400, 200);
        var reports = new List<string>();
        panel.SetRoot(DocumentMarkup.Load(Markup, new DocumentElementRegistry(), reports.Add)!);
        Assert.Empty(reports);
        panel.Update();
        return panel;
    }

    /// <summary>
    /// Scale 1.5 turns the 400 by 200 units into 600 by 300 pixels, so a position in the markup has
    /// to be multiplied by 1.5 to find its pixel.
    /// </summary>
    private static PixelImage Paint(DocumentPanel panel) => panel.Paint(1.5f, 600, 300);

    /// <summary>
    /// Each change is applied to two panels, so it must look its elements up in the panel it is
    /// given. The name goes into the failure messages.
    /// </summary>
    public static TheoryData<string, Action<DocumentPanel>> Changes => new()
    {
        { "capsule slides", p => p.Root.Query("capsule")!.Style.Left = 180 },
        { "capsule hidden", p => p.Root.Query("capsule")!.Style.Display = DisplayStyle.None },
        { "capsule faded", p => p.Root.Query("capsule")!.Style.Opacity = 0.4f },
        { "capsule scaled and turned", p => { var c = p.Root.Query("capsule")!; c.Style.Scale = new System.Numerics.Vector2(1.4f); c.Style.Rotate = 10; } },
        { "capsule removed", p => p.Root.Query("capsule")!.RemoveFromHierarchy() },
        { "text longer than its box", p => p.Root.Query<DocumentLabel>("rank")!.Text = "Rank 9 of 120, in the money" },
        { "inherited colour", p => p.Root.Query("capsule")!.Style.Color = new Color(1, 0.8f, 0) },
        { "ring recoloured", p => p.Root.Query("ring")!.Style.BackgroundColor = new Color(0.1f, 0.9f, 0.2f) },
        { "class added", p => p.Root.Query("ring")!.AddToClassList("big") },
        { "child added", p => p.Root.Query("capsule")!.Add(new DocumentElement { Style = { Height = StyleLength.Px(10), BackgroundColor = new Color(1, 1, 1) } }) },
        { "two far apart", p => { p.Root.Query("capsule")!.Style.Left = 30; p.Root.Query("far")!.Style.Top = 140; } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_partial_repaint_gives_the_pixels_of_a_whole_paint(string change, Action<DocumentPanel> apply)
    {
        // Gives the "class added" case something to change: the ring grows from 60 to 90 wide. The
        // sheet is added before the first paint, because adding one later repaints the whole
        // panel.
        var sheet = new StyleSheet();
        sheet.Rule("big").Width = StyleLength.Px(90);

        var partial = Panel();
        partial.AddStyleSheet(sheet);
        partial.Update();
        Paint(partial);
        apply(partial);
        partial.Update();
        var repainted = Paint(partial).Pixels.ToArray();
        // These two checks make the comparison meaningful: something was repainted, and less than
        // the whole panel.
        Assert.False(partial.LastRepaintedRegion.IsEmpty, change);
        Assert.True(partial.LastRepaintedRegion.Width * partial.LastRepaintedRegion.Height < 600 * 300, $"{change}: the whole panel was repainted");

        var whole = Panel();
        whole.AddStyleSheet(sheet);
        // This panel is changed before its first paint, so there is no earlier picture to keep and
        // the paint covers everything.
        apply(whole);
        whole.Update();
        var expected = Paint(whole).Pixels;
        var diff = 0;
        // Counting the differing bytes lets a failure say how far off the picture is.
        for (var i = 0; i < expected.Length; i++) if (repainted[i] != expected[i]) diff++;
        Assert.True(diff == 0, $"{change}: {diff} bytes differ from a whole paint");
    }

    [Fact]
    public void Pixels_outside_the_changed_elements_are_kept_as_they_were()
    {
        var panel = Panel();
        var picture = Paint(panel);
        var far = panel.Root.Query("far")!;
        // A mark in the far box's pixels: a paint that touched them would paint the box over it.
        var (mx, my) = (480, 250);
        // Four bytes a pixel, row by row: (250 * 600 + 480) * 4 = 601920. Pixel (480, 250) is unit
        // (320, 166.7), inside the far box.
        var at = (my * picture.Width + mx) * 4;
        picture.Pixels[at] = 1;
        picture.Pixels[at + 1] = 2;
        picture.Pixels[at + 2] = 3;

        panel.Root.Query("capsule")!.Style.Left = 60;
        panel.Update();
        var after = Paint(panel);
        Assert.Same(picture.Pixels, after.Pixels);
        Assert.Equal((1, 2, 3), (after.Pixels[at], after.Pixels[at + 1], after.Pixels[at + 2]));
        var region = panel.LastRepaintedRegion;
        // The capsule from 20 to 60 (+120 wide, +40 high) at 1.5 pixels a unit, with its anti-aliased edges.
        Assert.InRange(region.X, 20 * 1.5f - 4, 20 * 1.5f);
        Assert.InRange(region.Right, 180 * 1.5f, 180 * 1.5f + 4);
        Assert.InRange(region.Bottom, 60 * 1.5f, 60 * 1.5f + 4);
        // The far box starts at 300 * 1.5 = 450 pixels, well right of the region's end near 270.
        Assert.True(region.Right < far.Layout.X * 1.5f);
        // Where the capsule was is background now, where it is the capsule.
        Assert.Equal(new Color(0x20 / 255f, 0x20 / 255f, 0x20 / 255f).ToString(), Round(after.GetPixel(35, 35)).ToString());
        // Pixel 255 is unit 170, inside the new place (60 to 180) and past the old right edge of
        // 140. Pixel 35 above is unit 23.3, which only the old place covered.
        Assert.Equal(new Color(0x2C / 255f, 0xBA / 255f, 0x95 / 255f).ToString(), Round(after.GetPixel(255, 35)).ToString());
    }

    [Fact]
    public void Changes_far_apart_repaint_each_its_own_rectangle_and_keep_the_pixels_between_them()
    {
        var panel = Panel();
        var picture = Paint(panel);
        // A mark between the capsule and the far box, in neither's pixels.
        var at = (100 * picture.Width + 330) * 4;
        // Pixel (330, 100) is unit (220, 66.7): outside both boxes but inside the rectangle around
        // them, so painting that one rectangle would wipe the mark.
        picture.Pixels[at] = 1;

        panel.Root.Query("capsule")!.Style.Left = 24;
        panel.Root.Query("far")!.Style.Top = 146;
        panel.Update();
        var after = Paint(panel);

        Assert.Equal(2, panel.LastRepaintedRegions.Count);
        Assert.Equal(1, after.Pixels[at]);
        var bounds = panel.LastRepaintedRegion;
        var area = panel.LastRepaintedRegions.Sum(r => r.Width * r.Height);
        // In units the capsule's strip is 124 by 40 and the far box's 80 by 44, about 8500
        // together, against bounds of 360 by 170, or 61200. A quarter of that leaves room for the
        // edges.
        Assert.True(area < bounds.Width * bounds.Height / 4, $"{area} pixels painted in {string.Join(", ", panel.LastRepaintedRegions)}");
        // An intersection equal to the rectangle itself means it lies wholly within the bounds.
        Assert.All(panel.LastRepaintedRegions, r => Assert.True(bounds.Intersect(r) == r));
    }

    [Fact]
    public void A_panel_at_rest_paints_nothing_and_a_moved_label_keeps_its_raster()
    {
        var panel = Panel();
        Paint(panel);
        var rank = panel.Root.Query<DocumentLabel>("rank")!;
        var farText = panel.Root.Query<DocumentLabel>("far-text")!;
        Assert.Equal((1, 1), (rank.RasterizationCount, farText.RasterizationCount));

        // With no change Update returns false, and a Paint called anyway reports no region instead
        // of repeating the last one.
        Assert.False(panel.Update());
        Paint(panel);
        Assert.True(panel.LastRepaintedRegion.IsEmpty);
        Assert.Empty(panel.LastRepaintedRegions);

        // The label sits inside the capsule and moves with it. Its place changes four times but
        // its text and colour do not, so the raster is drawn at the new place.
        for (var x = 30; x <= 120; x += 30)
        {
            panel.Root.Query("capsule")!.Style.Left = x;
            panel.Update();
            Paint(panel);
        }
        Assert.Equal((1, 1), (rank.RasterizationCount, farText.RasterizationCount));
        rank.Text = "Rank 8";
        panel.Update();
        Paint(panel);
        Assert.Equal((2, 1), (rank.RasterizationCount, farText.RasterizationCount));
    }

    [Fact]
    public void A_new_scale_a_new_sheet_or_a_panel_wide_mark_repaints_everything()
    {
        var panel = Panel();
        Paint(panel);
        panel.Paint(2, 800, 400);
        Assert.Equal(new RectF(0, 0, 800, 400), panel.LastRepaintedRegion);
        // Even a sheet without rules repaints the whole panel, at a scale and size that did not
        // change since the last paint.
        panel.AddStyleSheet(new StyleSheet());
        panel.Update();
        panel.Paint(2, 800, 400);
        Assert.Equal(new RectF(0, 0, 800, 400), panel.LastRepaintedRegion);
    }

    /// <summary>
    /// Puts each channel on the nearest 1/255 step, so that a colour read from bytes and one
    /// computed from hex values print the same text.
    /// </summary>
    private static Color Round(Color c) =>
        new(MathF.Round(c.R * 255) / 255, MathF.Round(c.G * 255) / 255, MathF.Round(c.B * 255) / 255, MathF.Round(c.A * 255) / 255);
}
