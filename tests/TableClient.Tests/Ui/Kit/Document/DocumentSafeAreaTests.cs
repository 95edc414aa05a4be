/*
 * Checks two helpers that place document content: one turns the screen's safe area into margins
 * and a reduced height, the other shifts a document root along with a table in a scrolled page.
 * The safe area tests replace two static delegates with a fixed screen, lay out an element once,
 * enable the helper and update the panel again. The follow tests build a small canvas scene and
 * advance it with Step, after which the root's Translate holds the shift.
 */
using System.Numerics;
using Engine.Document;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Document;

namespace TableClient.Tests.Ui.Kit.Document;

public sealed class DocumentSafeAreaTests : IDisposable
{
    // An 800-high screen whose safe area leaves 50 at the top and 30 at the bottom; panel units are pixels.
    public DocumentSafeAreaTests()
    {
        // The rectangle's y counts from the bottom of the screen, so the top inset is 800 - (30 +
        // 720) = 50.
        DocumentSafeArea.EngineSafeArea = () => new Rect(0, 30, 400, 720);
        DocumentSafeArea.ScreenHeight = () => 800;
    }

    /// <summary>
    /// The delegates are static and outlive the test, so the real screen metrics have to be put
    /// back or later code would measure this made-up screen.
    /// </summary>
    public void Dispose()
    {
        DocumentSafeArea.EngineSafeArea = () => TableClient.Core.Platform.ScreenMetrics.SafeArea;
        DocumentSafeArea.ScreenHeight = () => TableClient.Core.Platform.ScreenMetrics.Resolution().Height;
    }

    private static (DocumentPanel Panel, DocumentElement Target) Panel(bool fullScreen = true)
    {
        var panel = new DocumentPanel(400, 800);
        var target = new DocumentElement("sheet");
        // Growing makes the target fill the 400 x 800 panel and so touch all four edges. The other
        // form is 50 x 60 at (100, 100), well away from every edge.
        if (fullScreen) target.Style.FlexGrow = 1;
        else
        {
            target.Style.Position = Engine.Document.Position.Absolute;
            target.Style.Left = 100;
            target.Style.Top = 100;
            target.Style.Width = StyleLength.Px(50);
            target.Style.Height = StyleLength.Px(60);
        }
        panel.Root.Add(target);
        // This first layout gives the target a size and position before a test enables the safe
        // area on it.
        panel.Update();
        return (panel, target);
    }

    /// <summary>
    /// The height is what remains of 800: 800 - 50 - 30 = 720, or 800 - 50 = 750 when the bottom
    /// inset is ignored.
    /// </summary>
    [Theory]
    [InlineData(false, 50, 30, 720)]
    [InlineData(true, 50, 0, 750)]
    public void An_element_touching_every_edge_gets_the_insets_as_margins_and_loses_them_from_its_size(bool ignoreBottom, float top, float bottom, float height)
    {
        var (panel, target) = Panel();
        DocumentSafeArea.Enable(target, ignoreBottom, portraitClamp: false);
        panel.Update();
        Assert.Equal((0f, 0f, top, bottom), (target.Style.MarginLeft!.Value, target.Style.MarginRight!.Value, target.Style.MarginTop!.Value, target.Style.MarginBottom!.Value));
        Assert.Equal(StyleLength.Px(height), target.Style.Height);
        Assert.Equal(new RectF(0, top, 400, height), target.Layout);
        // The baseline is the height before the insets were taken off, which is why it stays 800
        // while the layout is smaller.
        Assert.Equal(800, DocumentSafeArea.GetBaselineHeight(target));
    }

    /// <summary>
    /// Insets are given for touched edges, not for the mere size of the safe area, so this element
    /// gets an explicit height equal to its measured 60.
    /// </summary>
    [Fact]
    public void An_element_touching_no_edge_keeps_zero_margins_and_its_size()
    {
        var (panel, target) = Panel(fullScreen: false);
        DocumentSafeArea.Enable(target, false, false);
        panel.Update();
        Assert.Equal(0, target.Style.MarginTop);
        Assert.Equal(StyleLength.Px(60), target.Style.Height);
    }

    [Fact]
    public void A_new_panel_size_clears_the_element_and_the_next_layout_measures_it_again()
    {
        var (panel, target) = Panel();
        DocumentSafeArea.Enable(target, false, false);
        panel.Update();
        // The written height of 720 would otherwise hold the element at its old size. It has to be
        // cleared so that the new baseline is the full 1000, and one update is enough for
        // clearing, measuring and applying.
        panel.SetSize(400, 1000);
        panel.Update();
        Assert.Equal(1000, DocumentSafeArea.GetBaselineHeight(target));
        // The margins are read back instead of fixed, since the screen height delegate still says
        // 800 while the panel is now 1000 high. The rule under test is that height and margins add
        // up to the baseline.
        Assert.Equal(StyleLength.Px(1000 - target.Style.MarginTop!.Value - target.Style.MarginBottom!.Value), target.Style.Height);
        Assert.Equal(1000, target.Layout.Bottom + target.Style.MarginBottom!.Value);
    }

    [Fact]
    public void Baseline_height_is_0_and_unchangeable_for_an_unmeasured_element_and_a_suspended_one_is_left_alone()
    {
        var loose = new DocumentElement();
        // The element was never enabled, so there is no measurement to overwrite and the call has
        // no effect.
        DocumentSafeArea.SetBaselineHeight(loose, 5);
        Assert.Equal(0, DocumentSafeArea.GetBaselineHeight(loose));
        Assert.Equal(0, DocumentSafeArea.GetBaselineHeight(null));

        var (panel, target) = Panel();
        DocumentSafeArea.Enable(target, false, false);
        panel.Update();
        // While suspended, the margin written by hand survives an update, yet the baseline can
        // still be changed.
        DocumentSafeArea.SetSuspended(target, true);
        DocumentSafeArea.SetBaselineHeight(target, 600);
        target.Style.MarginTop = 0;
        panel.Update();
        Assert.Equal(0, target.Style.MarginTop);
        DocumentSafeArea.SetSuspended(target, false);
        // Enabling an element that is already known applies the insets at once, without a panel
        // update, and uses the baseline of 600 set during the suspension: 600 - 50 - 30 = 520.
        DocumentSafeArea.Enable(target, false, false);
        Assert.Equal(50, target.Style.MarginTop);
        Assert.Equal(StyleLength.Px(600 - 80), target.Style.Height);
    }
}

public sealed class DocumentFollowTransformTests
{
    private readonly SceneKit kit = new();

    /// <summary>
    /// Builds canvas, pager, content, page and table, with the document as a sibling of the pager
    /// so that it does not scroll by itself. Without inPager the page hangs directly under the
    /// canvas, and moving the content no longer moves the table.
    /// </summary>
    private (DocumentFollowTransform Follow, UIDocument Document, RectTransform Content, RectTransform Table) Pager(bool inPager = true)
    {
        var canvas = kit.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SizeDelta = new Vector2(1280, 720);
        var pager = new SceneObject("pager", canvas);
        pager.Transform.SizeDelta = new Vector2(1280, 720);
        var scroll = pager.AddComponent<ScrollRect>();
        var content = new SceneObject("content", pager);
        content.Transform.SizeDelta = new Vector2(1280, 720);
        scroll.Content = content.Transform;
        // Unrestricted movement keeps the scroll view from pulling the content back after a test
        // places it by hand.
        scroll.MovementType = Engine.Widgets.MovementType.Unrestricted;
        var page = new SceneObject("page", inPager ? content : canvas);
        page.Transform.SizeDelta = new Vector2(1280, 720);
        var table = new SceneObject("table", page);
        table.Transform.StretchToParent();
        var node = new SceneObject("document", canvas);
        node.Transform.SizeDelta = new Vector2(1280, 720);
        var document = node.AddComponent<UIDocument>();
        // The same height as the canvas, so a shift of 300 canvas units is expected as 300 in the
        // document.
        document.ScreenHeight = 720;
        var follow = node.AddComponent<DocumentFollowTransform>();
        follow.SetTable(table.Transform);
        return (follow, document, content.Transform, table.Transform);
    }

    [Fact]
    public void The_root_moves_with_its_page_and_keeps_still_while_hidden()
    {
        var (_, document, content, _) = Pager();
        kit.Step();
        Assert.Equal(Vector2.Zero, document.RootVisualElement.Style.Translate);
        content.AnchoredPosition = new Vector2(-300, 0);
        kit.Step();
        Assert.Equal(new Vector2(-300, 0), document.RootVisualElement.Style.Translate);
        document.RootVisualElement.Style.Display = DisplayStyle.None;
        // The content moves on to -500, but a root that is not displayed keeps the last shift of
        // -300.
        content.AnchoredPosition = new Vector2(-500, 0);
        kit.Step();
        Assert.Equal(new Vector2(-300, 0), document.RootVisualElement.Style.Translate);
    }

    [Fact]
    public void After_a_new_table_the_shift_is_written_again_and_a_table_outside_a_pager_follows_its_own_edge()
    {
        var (follow, document, _, table) = Pager(inPager: false);
        table.SceneObject.Parent!.Transform.AnchoredPosition = new Vector2(200, 0);
        kit.Step();
        Assert.Equal(new Vector2(200, 0), document.RootVisualElement.Style.Translate);
        // Overwriting the shift by hand shows when it is written: an unmoved table leads to no new
        // write, so the zero stays. SetTable drops the remembered state, and the next step writes
        // 200 again.
        document.RootVisualElement.Style.Translate = Vector2.Zero;
        kit.Step();
        Assert.Equal(Vector2.Zero, document.RootVisualElement.Style.Translate);
        follow.SetTable(table);
        kit.Step();
        Assert.Equal(new Vector2(200, 0), document.RootVisualElement.Style.Translate);
    }
}
