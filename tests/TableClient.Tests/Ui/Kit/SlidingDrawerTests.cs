using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Table;
using TableClient.Table.Widgets;
using TableClient.Tests.Ui.Popups;
using TableClient.Ui.Kit.Widgets;
using TableClient.Ui.Popups.Registry;

namespace TableClient.Tests.Ui.Kit;

public sealed class SlidingDrawerTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private sealed class Drawer : ASlidingDrawer;

    private readonly PopupKit kit = new();
    private readonly SceneObject area;
    private readonly PopUpManager registry;

    public SlidingDrawerTests()
    {
        var root = kit.Kit.Scene.CreateObject("drawers");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        area = new SceneObject("area", root);
        registry = root.AddComponent<PopUpManager>();
    }

    public void Dispose()
    {
        kit.Dispose();
        clientRoot.Dispose();
    }

    private Drawer Make(float areaWidth, Vector2 anchorsX, float sizeX = -100, bool snap = false, bool closeOnFocus = false)
    {
        area.Transform.SizeDelta = new Vector2(areaWidth, 1920);
        var node = new SceneObject("drawer", area);
        node.Transform.AnchorMin = Vector2.Zero;
        node.Transform.AnchorMax = Vector2.One;
        node.Transform.SizeDelta = Vector2.Zero;
        node.SetActive(false);
        var drawer = node.AddComponent<Drawer>();
        var backdrop = new SceneObject("backdrop", node).AddComponent<Image>();
        backdrop.Color = Engine.Rendering.Color.Black;
        var panel = new SceneObject("panel", node).Transform;
        panel.AnchorMin = new Vector2(anchorsX.X, 0);
        panel.AnchorMax = new Vector2(anchorsX.Y, 1);
        panel.SizeDelta = new Vector2(sizeX, 0);
        drawer.slidingRT = panel;
        drawer.backgroundImage = backdrop;
        drawer.alignment = ASlidingDrawer.Alignment.Right;
        drawer.forceDisableSlidingAnimation = snap;
        drawer.closePopUpWhenTableLostFocus = closeOnFocus;
        registry.popUps = [new PopUpData("Drawer", drawer)];
        return drawer;
    }

    private void Open(Drawer drawer, double seconds = 0.5)
    {
        registry.Show("Drawer");
        kit.Kit.Run(seconds, 0.05);
    }

    [Fact]
    public void A_right_drawer_keeps_the_reference_width_on_a_wider_area()
    {
        var drawer = Make(1600, new Vector2(0, 1));
        Open(drawer);
        var panel = drawer.slidingRT!;
        Assert.Equal(980, panel.Rect.Width, 3);
        Assert.Equal(new Vector2(1, 0), panel.AnchorMin with { Y = 0 });
        Assert.Equal(1, panel.Pivot.X);
        Assert.Equal(new Vector2(-50, 0), drawer.OpenedAnchoredPosition);
        Assert.Equal(new Vector2(930, 0), drawer.ClosedAnchoredPosition);
        Assert.Equal(new Vector2(-50, 0), panel.AnchoredPosition);
        Assert.Equal(TweenAnimations.BACKGROUND_FADE_IN_VALUE, drawer.backgroundImage!.Color.A, 3);
        Assert.Equal(State.Visible, drawer.State);
    }

    [Theory]
    [InlineData(1080.5f, 0f, 1f)]
    [InlineData(1600f, 0.5f, 0.5f)]
    public void No_cap_at_the_reference_width_or_without_a_span(float width, float min, float max)
    {
        var drawer = Make(width, new Vector2(min, max), sizeX: max > min ? -100 : 400);
        Open(drawer);
        var panel = drawer.slidingRT!;
        Assert.Equal(new Vector2(min, 0), panel.AnchorMin);
        Assert.Equal(0.5f, panel.Pivot.X);
        Assert.Equal(0, drawer.OpenedAnchoredPosition.X);
        Assert.Equal(panel.Rect.Width, drawer.ClosedAnchoredPosition.X, 3);
    }

    [Fact]
    public void A_forced_no_slide_completes_at_once_while_the_backdrop_still_fades()
    {
        var drawer = Make(1600, new Vector2(0, 1), snap: true);
        registry.Show("Drawer");
        kit.Kit.Step(0.05);
        Assert.Equal(State.Visible, drawer.State);
        Assert.Equal(drawer.OpenedAnchoredPosition, drawer.slidingRT!.AnchoredPosition);
        Assert.InRange(drawer.backgroundImage!.Color.A, 0.01f, 0.58f);
    }

    [Fact]
    public void Focus_loss_while_sliding_in_is_ignored_and_after_it_closes_once()
    {
        var drawer = Make(1000, new Vector2(0, 1), closeOnFocus: true);
        registry.Show("Drawer");
        kit.Kit.Step(0.05);
        kit.Table.SetTableFocus(false);
        Assert.True(registry.IsShowing("Drawer"));
        kit.Kit.Run(0.5, 0.05);
        kit.Table.SetTableFocus(true);
        kit.Table.SetTableFocus(false);
        kit.Kit.Run(0.5, 0.05);
        Assert.False(registry.IsShowing("Drawer"));
        Assert.False(drawer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_busy_table_closes_a_shown_drawer_registered_once_and_another_tables_release_changes_nothing()
    {
        var drawer = Make(1000, new Vector2(0, 1));
        Open(drawer);
        registry.Hide("Drawer");
        kit.Kit.Run(0.5, 0.05);
        Open(drawer);
        Assert.Single(kit.Table.OnTableBusyStateChanged!.GetInvocationList());

        kit.Tables.CreateNewTable("T2", "Table 2", null, null, 0, null, false);
        drawer.ReleaseTable(kit.Tables.GetTableHandler("T2")!);
        Assert.Same(kit.Table, drawer.SingleTableHandler);

        kit.Table.OnTableBusyStateChanged!(false);
        Assert.True(registry.IsShowing("Drawer"));
        kit.Table.OnTableBusyStateChanged!(true);
        kit.Kit.Run(0.5, 0.05);
        Assert.False(registry.IsShowing("Drawer"));
        Assert.Null(kit.Table.OnTableBusyStateChanged);
    }

    [Fact]
    public void A_hide_during_the_slide_in_stops_that_slide_first()
    {
        var drawer = Make(1000, new Vector2(0, 1));
        registry.Show("Drawer");
        kit.Kit.Step(0.05);
        registry.Hide("Drawer");
        kit.Kit.Run(0.5, 0.05);
        Assert.Equal(drawer.ClosedAnchoredPosition, drawer.slidingRT!.AnchoredPosition);
    }

    [Theory]
    [InlineData(0.2f, 0.7f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void Phone_width_cap_narrows_only_symmetric_stretched_targets(float min, float max)
    {
        kit.Kit.Scene.ScreenSize = new Vector2(1600, 1920);
        var root = kit.Kit.Scene.CreateObject("cap");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 1;
        var target = new SceneObject("t", root).Transform;
        target.AnchorMin = new Vector2(min, 0);
        target.AnchorMax = new Vector2(max, 1);
        target.SizeDelta = new Vector2(max > min ? -40 : 300, 0);
        var node = new SceneObject("capper", root);
        node.SetActive(false);
        var cap = node.AddComponent<PhoneWidthCap>();
        cap.targets = [target];
        node.SetActive(true);
        cap.Capture();
        cap.Apply();
        var symmetric = min == 0 && max == 1;
        Assert.Equal(symmetric ? 0.5f : min, target.AnchorMin.X);
        if (symmetric) Assert.Equal(1040, target.Rect.Width, 2);
    }
}
