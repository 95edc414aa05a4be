/*
 * Exercises a document panel end to end: markup or hand-built elements go in, and resolved styles,
 * layout rectangles, painted pixels, events and clicks come out. The usual path is to build a
 * tree, add any style sheet, call Update, and then read ResolvedStyle or Layout. Style and class
 * changes are likewise followed by another Update before they are read. The Load helper also hands
 * back the messages the markup loader reported, so a test can check what was skipped as well as
 * what was built.
 */
using System.Numerics;
using Engine.Document;
using Engine.Rendering;

namespace Engine.Tests.Document;

public sealed class DocumentPanelTests
{
    private static readonly DocumentElementRegistry Registry = new();

    /// <summary>
    /// Returns the panel before any Update, so a caller can add style sheets or inspect inline
    /// styles first; layout is read only after the caller updates. The reports list is filled while
    /// the markup loads, and the markup has to be readable, because a null root is not handled
    /// here.
    /// </summary>
    private static (DocumentPanel Panel, List<string> Reports) Load(string xml, float w = 400, float h = 300)
    {
        var reports = new List<string>();
        var panel = new DocumentPanel(w, h);
        panel.SetRoot(DocumentMarkup.Load(xml, Registry, reports.Add)!);
        return (panel, reports);
    }

    [Fact]
    public void Markup_builds_named_elements_with_classes_and_inline_styles_and_skips_what_it_does_not_know()
    {
        var (panel, reports) = Load("""
            <VisualElement name="root" style="padding: 10; flex-direction: row; nonsense: 1; width: wide">
              <Label name="title" class="big bold" text="Hello" style="font-size: 20px" />
              <Blink name="x" />
              <VisualElement name="box" colour="red" style="display: none" />
            </VisualElement>
            """);
        // Blink is not a known element, so it is left out while the siblings on both sides of it
        // are still built in order.
        Assert.Equal(["title", "box"], panel.Root.Children.Select(c => c.Name));
        Assert.Equal("Hello", panel.Root.Query<DocumentLabel>("title")!.Text);
        Assert.True(panel.Root.Query("title")!.ClassListContains("bold"));
        Assert.Equal(StyleLength.Px(20), panel.Root.Query("title")!.Style.FontSize);
        Assert.Equal(DisplayStyle.None, panel.Root.Query("box")!.Style.Display);
        // Assert.Collection fixes both the number and the order of reports: the root's two bad
        // declarations, then the unknown child, then the unknown attribute. The good declarations
        // beside them produce none.
        Assert.Collection(reports,
            r => Assert.Contains("nonsense: 1 not understood", r),
            r => Assert.Contains("width: wide not understood", r),
            r => Assert.Contains("Unknown element <Blink>", r),
            r => Assert.Contains("colour=\"red\"", r));
        // A tag that is never closed gives a null root rather than an exception.
        Assert.Null(DocumentMarkup.Load("<VisualElement", Registry, reports.Add));
    }

    [Fact]
    public void An_image_path_that_leaves_the_resources_is_refused_before_any_load()
    {
        var asked = new List<string>();
        var reports = new List<string>();
        var style = new DocumentStyle();
        // The callback records each path that gets as far as loading, and its null answer stands
        // for an image that was not found. Both declarations set the same property, so the refusal
        // of the first must not stop the second from being read.
        DocumentMarkup.ApplyInlineStyle(style, "background-image: url('../../etc/passwd'); background-image: url(Art/ok.png)", reports.Add, p =>
        {
            asked.Add(p);
            return null;
        });
        Assert.Equal(["Art/ok.png"], asked);
        Assert.Contains(reports, r => r.Contains("leaves the resources", StringComparison.Ordinal));
    }

    [Fact]
    public void Query_is_depth_first_and_typed_and_a_missing_name_gives_null()
    {
        var root = new DocumentElement("root");
        var a = new DocumentElement("a");
        var deep = new DocumentLabel("x");
        a.Add(deep);
        root.Add(a);
        root.Add(new DocumentElement("x"));
        // Two elements are named "x": the label nested under "a" and a direct child of the root
        // added later. Depth-first order reaches the nested one first; a breadth-first search
        // would return the other.
        Assert.Same(deep, root.Query("x"));
        Assert.IsType<DocumentElement>(root.Query<DocumentElement>("a"));
        Assert.Same(deep, root.Query<DocumentLabel>());
        Assert.Null(root.Query("missing"));
    }

    [Fact]
    public void Classes_take_their_sheet_rules_in_order_then_the_inline_style_and_text_values_inherit()
    {
        var panel = new DocumentPanel(200, 100);
        var sheet = new StyleSheet();
        sheet.Rule("big").FontSize = StyleLength.Px(30);
        sheet.Rule("hidden").Display = DisplayStyle.None;
        sheet.Rule("red").Color = Color.Red;
        panel.AddStyleSheet(sheet);
        var parent = new DocumentElement("p");
        parent.AddToClassList("big");
        parent.AddToClassList("red");
        var child = new DocumentLabel("c", "t");
        parent.Add(child);
        panel.Root.Add(parent);
        panel.Update();
        // The child has no class of its own, so the 30 pixels and the red can only have come down
        // from its parent.
        Assert.Equal(30, child.ResolvedStyle.FontSize);
        Assert.Equal(Color.Red, child.ResolvedStyle.Color);

        // A percentage font size is taken from the inherited size, so 50 percent of the parent's
        // 30 resolves to 15. It still resolves although the parent is hidden in the same update.
        child.Style.FontSize = StyleLength.Percent(50);
        parent.AddToClassList("hidden");
        panel.Update();
        Assert.Equal(15, child.ResolvedStyle.FontSize);
        Assert.Equal(DisplayStyle.None, parent.ResolvedStyle.Display);
        // Taking the class off has to bring back the default display, not leave the last resolved
        // value behind.
        parent.RemoveFromClassList("hidden");
        panel.Update();
        Assert.Equal(DisplayStyle.Flex, parent.ResolvedStyle.Display);
    }

    [Fact]
    public void Columns_stack_with_margins_rows_share_what_is_left_by_grow_and_absolute_children_sit_by_left_and_top()
    {
        // The panel is 400 by 300, so a padding of 10 leaves a content box 380 wide that starts at
        // (10, 10). The expected rectangles below are in panel coordinates, not relative to the
        // parent.
        var (panel, _) = Load("""
            <VisualElement style="padding: 10">
              <VisualElement name="a" style="height: 40; margin-bottom: 5" />
              <VisualElement name="row" style="flex-direction: row; height: 50">
                <VisualElement name="fixed" style="width: 100" />
                <VisualElement name="grow" style="flex-grow: 1" />
              </VisualElement>
              <VisualElement name="centre" style="width: 50%; height: 20; translate: 3 4" />
              <VisualElement name="abs" style="position: absolute; left: 7; top: 9; width: 10; height: 10" />
            </VisualElement>
            """);
        panel.Update();
        Assert.Equal(new RectF(10, 10, 380, 40), panel.Root.Query("a")!.Layout);
        // The top is 10 of padding, plus the 40 height of "a", plus its bottom margin of 5, which
        // makes 55.
        Assert.Equal(new RectF(10, 55, 380, 50), panel.Root.Query("row")!.Layout);
        // The fixed child takes 100 of the row's 380, so the growing one starts at 110 and gets
        // the remaining 280.
        Assert.Equal(new RectF(110, 55, 280, 50), panel.Root.Query("grow")!.Layout);
        // The flow puts it at (10, 105), half of 380 wide; the translation of (3, 4) is then part
        // of the reported rectangle, giving (13, 109).
        Assert.Equal(new RectF(13, 109, 190, 20), panel.Root.Query("centre")!.Layout);
        // Left and top count from inside the padding, 10 + 7 and 10 + 9, and the three siblings
        // before it do not push it down.
        Assert.Equal(new RectF(17, 19, 10, 10), panel.Root.Query("abs")!.Layout);
    }

    [Fact]
    public void Attach_detach_geometry_and_scheduled_work_are_told_in_turn_and_a_resting_panel_lays_out_nothing()
    {
        var panel = new DocumentPanel(100, 100);
        var e = new DocumentElement("e");
        var events = new List<string>();
        e.AttachedToPanel += _ => events.Add("attach");
        e.DetachedFromPanel += _ => events.Add("detach");
        e.GeometryChanged += x => events.Add($"geometry {x.Layout.Height}");
        // The work is queued while the element belongs to no panel, so it has to wait there until
        // the element is attached and the panel updates.
        e.Schedule(() => events.Add("work"));
        e.Style.Height = StyleLength.Px(30);
        panel.Root.Add(e);
        panel.Update();
        var layouts = panel.LayoutCount;
        panel.Update();
        Assert.Equal(layouts, panel.LayoutCount);
        panel.Root.Remove(e);
        // The second Update added neither a geometry event nor a repeat of the work: scheduled
        // work runs once, after the geometry is told.
        Assert.Equal(["attach", "geometry 30", "work", "detach"], events);
    }

    [Fact]
    public void Painting_fills_backgrounds_and_vertex_coloured_quads_and_a_click_reaches_the_deepest_listener()
    {
        var panel = new DocumentPanel(100, 50);
        var box = new DocumentElement("box") { };
        box.Style.Width = StyleLength.Px(50);
        box.Style.Height = StyleLength.Px(50);
        box.Style.BackgroundColor = Color.Red;
        panel.Root.Add(box);
        var clicks = new List<string>();
        panel.Root.Clicked += e => clicks.Add("root " + e.Name);
        panel.Update();
        // At scale 2 the 50 by 50 box covers pixels 0 to 100 both ways, so (20, 20) falls inside
        // it and (150, 20) on untouched, fully transparent ground.
        var picture = panel.Paint(2, 200, 100);
        Assert.Equal(Color.Red, picture.GetPixel(20, 20));
        Assert.Equal(0, picture.GetPixel(150, 20).A);

        // The box lies under the point but has no listener yet, so the click goes up to the root,
        // whose handler receives the root itself and not the box.
        Assert.True(panel.Click(new Vector2(10, 10)));
        // Once the box listens, it takes the click alone; a second "root root" entry in the final
        // list would mean the click had travelled on.
        box.Clicked += e => clicks.Add("box");
        Assert.True(panel.Click(new Vector2(10, 10)));
        Assert.False(new DocumentPanel(10, 10).Click(new Vector2(50, 50)));
        Assert.Equal(["root root", "box"], clicks);
    }
    /// <summary>
    /// The styled element stands before the plain one, with values far from the defaults set by
    /// both sheet and inline style. Anything carried over between the two resolutions would show up
    /// on the plain one.
    /// </summary>
    [Fact]
    public void An_element_resolves_only_its_own_rules_and_inline_style_not_those_of_the_element_resolved_before_it()
    {
        var (panel, _) = Load("""
            <VisualElement>
              <VisualElement name="styled" class="full" style="opacity: 0.5; border-left-width: 3; visibility: hidden" />
              <VisualElement name="plain" />
            </VisualElement>
            """);
        var sheet = new StyleSheet();
        var full = sheet.Rule("full");
        full.BackgroundColor = Color.Red;
        full.BorderRadius = 6;
        full.BorderColor = Color.White;
        full.Scale = new Vector2(2);
        full.PaddingTop = 4;
        full.Position = Position.Absolute;
        full.Transitions = [new StyleTransition("opacity", 1, Engine.Tweening.Ease.Linear)];
        panel.AddStyleSheet(sheet);
        panel.Update();

        var styled = panel.Root.Query("styled")!.ResolvedStyle;
        Assert.Equal((Color.Red, 6f, 0.5f, 3f, Position.Absolute, Visibility.Hidden),
            (styled.BackgroundColor, styled.BorderRadius, styled.Opacity, styled.BorderLeftWidth, styled.Position, styled.Visibility));
        var plain = panel.Root.Query("plain")!;
        var r = plain.ResolvedStyle;
        Assert.Equal((Color.Clear, 0f, 1f, 0f, Position.Relative, Visibility.Visible, Vector2.One, 0f, Color.Clear),
            (r.BackgroundColor, r.BorderRadius, r.Opacity, r.BorderLeftWidth, r.Position, r.Visibility, r.Scale, r.PaddingTop, r.BorderColor));
        // The transition list must not carry over either. If it had, this change would start an
        // opacity transition, leaving the value at 1 with one transition running.
        plain.Style.Opacity = 0;
        panel.Update();
        Assert.Equal((0f, 0), (plain.ResolvedStyle.Opacity, plain.RunningTransitionCount));
    }
}
