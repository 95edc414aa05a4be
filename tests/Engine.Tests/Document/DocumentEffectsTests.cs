using System.Numerics;
using Engine.Document;
using Engine.Rendering;

namespace Engine.Tests.Document;

/// <summary>Opacity, scale, rotation, percentage offsets, one-side paddings, picking and class queries of the document UI.</summary>
public sealed class DocumentEffectsTests
{
    private static DocumentPanel Load(string xml, float w = 200, float h = 100)
    {
        var panel = new DocumentPanel(w, h);
        var reports = new List<string>();
        panel.SetRoot(DocumentMarkup.Load(xml, new DocumentElementRegistry(), reports.Add)!);
        Assert.Empty(reports);
        panel.Update();
        return panel;
    }

    [Fact]
    public void Markup_reads_the_effect_properties()
    {
        var panel = Load("""
            <VisualElement style="opacity: 0.4; scale: 0.85; rotate: -5deg; top: -20%; left: 10%; padding-top: 36; padding-bottom: 4; picking-mode: ignore">
              <VisualElement name="b" style="scale: 1 2; top: 12" />
            </VisualElement>
            """);
        var r = panel.Root.ResolvedStyle;
        Assert.Equal((0.4f, new Vector2(0.85f), -5f, -20f, 10f, 36f, 4f, PickingMode.Ignore),
            (r.Opacity, r.Scale, r.Rotate, r.TopPercent, r.LeftPercent, r.PaddingTop, r.PaddingBottom, r.PickingMode));
        var b = panel.Root.Query("b")!.ResolvedStyle;
        Assert.Equal((new Vector2(1, 2), 12f, 0f), (b.Scale, b.Top, b.TopPercent));
    }

    [Theory]
    [InlineData(-20f, -20f)]
    [InlineData(0f, 0f)]
    [InlineData(20f, 20f)]
    [InlineData(40f, 40f)]
    public void A_top_percentage_shifts_the_root_by_the_panels_height_and_a_child_by_its_parents_content(float percent, float expected)
    {
        var panel = Load("""<VisualElement style="height: 50"><VisualElement name="c" style="height: 10; padding: 0" /></VisualElement>""", 200, 100);
        panel.Root.Style.TopPercent = percent;
        panel.Root.Query("c")!.Style.TopPercent = percent;
        panel.Update();
        Assert.Equal(expected, panel.Root.Layout.Y, 3);
        // The child's parent is 50 high: half the shift, on top of the parent's.
        Assert.Equal(expected + expected / 2, panel.Root.Query("c")!.Layout.Y, 3);
    }

    [Fact]
    public void An_inline_value_set_to_null_reverts_to_the_sheet()
    {
        var panel = Load("""<VisualElement class="box" />""");
        var sheet = new StyleSheet();
        sheet.Rule("box").Opacity = 0.5f;
        sheet.Rule("box").PaddingTop = 8;
        panel.AddStyleSheet(sheet);
        panel.Root.Style.Opacity = 1;
        panel.Root.Style.PaddingTop = 20;
        panel.Update();
        Assert.Equal((1f, 20f), (panel.Root.ResolvedStyle.Opacity, panel.Root.ResolvedStyle.PaddingTop));
        panel.Root.Style.Opacity = null;
        panel.Root.Style.PaddingTop = null;
        panel.Update();
        Assert.Equal((0.5f, 8f), (panel.Root.ResolvedStyle.Opacity, panel.Root.ResolvedStyle.PaddingTop));
    }

    [Fact]
    public void A_top_padding_moves_the_column_down_and_counts_in_the_intrinsic_height()
    {
        var panel = Load("""
            <VisualElement style="flex-direction: row; align-items: flex-start">
              <VisualElement name="col" style="padding: 5; padding-top: 20">
                <VisualElement name="a" style="height: 10; width: 10" />
              </VisualElement>
            </VisualElement>
            """);
        var col = panel.Root.Query("col")!;
        Assert.Equal(20f, panel.Root.Query("a")!.Layout.Y, 3);
        Assert.Equal(20 + 10 + 5, col.Layout.Height, 3);
    }

    [Fact]
    public void Opacity_fades_the_element_and_its_children_and_zero_paints_nothing()
    {
        var panel = Load("""<VisualElement style="background-color: #FF0000; opacity: 0.5"><VisualElement style="height: 50; background-color: #0000FF" /></VisualElement>""");
        var picture = panel.Paint(1, 200, 100);
        Assert.InRange(picture.GetPixel(10, 80).A, 0.47f, 0.53f);
        Assert.InRange(picture.GetPixel(10, 10).A, 0.47f, 0.53f);
        Assert.True(picture.GetPixel(10, 10).B > 0.4f);
        panel.Root.Style.Opacity = 0;
        panel.Update();
        Assert.Equal(0, panel.Paint(1, 200, 100).GetPixel(10, 80).A);
    }

    [Fact]
    public void Scale_shrinks_about_the_box_centre()
    {
        var panel = Load("""<VisualElement><VisualElement name="b" style="position: absolute; left: 50; top: 0; width: 100; height: 100; background-color: #FF0000; scale: 0.5" /></VisualElement>""");
        var picture = panel.Paint(1, 200, 100);
        Assert.Equal(0, picture.GetPixel(55, 50).A);
        Assert.Equal(0, picture.GetPixel(100, 10).A);
        Assert.Equal(Color.Red, picture.GetPixel(100, 50));
        Assert.Equal(Color.Red, picture.GetPixel(76, 26));
    }

    [Fact]
    public void An_ignoring_element_passes_the_click_to_the_one_below_but_its_children_still_take_clicks()
    {
        var panel = Load("""
            <VisualElement>
              <VisualElement name="below" style="position: absolute; width: 200; height: 100" />
              <VisualElement name="over" style="position: absolute; width: 200; height: 100; picking-mode: ignore">
                <VisualElement name="button" style="width: 20; height: 20" />
              </VisualElement>
            </VisualElement>
            """);
        var clicks = new List<string?>();
        foreach (var name in new[] { "below", "over", "button" })
            panel.Root.Query(name)!.Clicked += e => clicks.Add(e.Name);
        panel.Click(new Vector2(100, 50));
        panel.Click(new Vector2(5, 5));
        Assert.Equal(["below", "button"], clicks);
    }

    [Fact]
    public void Classes_toggle_and_are_found_by_query()
    {
        var panel = Load("""<VisualElement><VisualElement name="a" class="x" /><VisualElement name="b"><VisualElement name="c" class="x y" /></VisualElement></VisualElement>""");
        var found = new List<DocumentElement>();
        panel.Root.QueryAllByClass("x", found);
        Assert.Equal(["a", "c"], found.Select(e => e.Name));
        Assert.Equal("c", panel.Root.QueryByClass("y")!.Name);
        var b = panel.Root.Query("b")!;
        b.ToggleInClassList("x");
        Assert.True(b.ClassListContains("x"));
        b.ToggleInClassList("x");
        b.EnableInClassList("y", false);
        Assert.False(b.ClassListContains("x"));
        Assert.Null(panel.Root.QueryByClass("z"));
    }

    [Fact]
    public void A_rounded_background_leaves_its_corners_clear_and_the_border_is_drawn_inside_the_box()
    {
        var panel = Load("""<VisualElement><VisualElement style="width: 100; height: 60; background-color: #FF0000; border-radius: 30; border-width: 4; border-color: #0000FF" /></VisualElement>""");
        var picture = panel.Paint(1, 200, 100);
        Assert.Equal(0, picture.GetPixel(1, 1).A);
        Assert.Equal(Color.Red, picture.GetPixel(50, 30));
        Assert.Equal(Color.Blue, picture.GetPixel(50, 1));
        Assert.Equal(0, picture.GetPixel(101, 30).A);
    }

    [Fact]
    public void A_repeating_item_runs_once_per_interval_of_panel_time_until_paused_or_its_element_leaves()
    {
        var panel = Load("""<VisualElement><VisualElement name="row" /></VisualElement>""");
        var row = panel.Root.Query("row")!;
        var runs = 0;
        var item = row.ScheduleEvery(16, () => runs++);
        panel.Tick(0.010f);
        Assert.Equal(0, runs);
        panel.Tick(0.006f);
        panel.Tick(0.016f);
        Assert.Equal(2, runs);
        item.Pause();
        panel.Tick(0.5f);
        Assert.Equal(2, runs);
        item.Resume();
        panel.Tick(0.016f);
        row.RemoveFromHierarchy();
        panel.Tick(0.5f);
        Assert.Equal(3, runs);
        Assert.False(item.IsActive);
    }
}
