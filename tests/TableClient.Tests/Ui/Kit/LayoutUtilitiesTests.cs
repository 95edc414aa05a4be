using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Layout;
using TableClient.Ui.Popups.Registry;
using TableClient.Ui.Popups.Small;
using static TableClient.Ui.Kit.Layout.UIAlignmentClassifier;

namespace TableClient.Tests.Ui.Kit;

public sealed class LayoutUtilitiesTests
{
    private readonly SceneKit kit = new();
    private readonly SceneObject container;

    public LayoutUtilitiesTests()
    {
        container = kit.Scene.CreateObject("container");
        container.AddComponent<Canvas>();
    }

    private RectTransform Child(Vector2 pos, Vector2 size, SceneObject? parent = null)
    {
        var node = new SceneObject("child", parent ?? container);
        node.Transform.SizeDelta = size;
        node.Transform.AnchoredPosition = pos;
        return node.Transform;
    }

    [Theory]
    [InlineData(500, 300, HorizontalAlignment.Right, VerticalAlignment.Top)]
    [InlineData(0, 0, HorizontalAlignment.Middle, VerticalAlignment.Middle)]
    [InlineData(-500, -300, HorizontalAlignment.Left, VerticalAlignment.Bottom)]
    public void An_element_is_classified_by_the_third_its_centre_lies_in(float x, float y, HorizontalAlignment h, VerticalAlignment v)
    {
        var target = Child(new Vector2(x, y), new Vector2(20, 20));
        Assert.Equal(new Alignment(h, v), GetAlignment(target, container.Transform));
        Assert.Equal($"Alignment(H:{h}, V:{v})", GetAlignment(target, null).ToString());
    }

    [Fact]
    public void A_zero_width_container_or_none_gives_the_middle()
    {
        var flat = Child(Vector2.Zero, new Vector2(0, 400));
        var target = Child(new Vector2(300, 0), new Vector2(10, 10), flat.SceneObject);
        Assert.Equal(HorizontalAlignment.Middle, GetHorizontalAlignment(target, flat));
        var loose = new SceneObject("loose");
        Assert.Equal(new Alignment(HorizontalAlignment.Middle, VerticalAlignment.Middle), GetAlignment(loose.Transform, null));
        Assert.Equal(HorizontalAlignment.Middle, ClassifyHorizontal(new Rect(0, 0, 300, 300), 200));
    }

    [Fact]
    public void Rects_that_only_share_an_edge_do_not_intersect()
    {
        var a = Child(new Vector2(0, 0), new Vector2(100, 100));
        var b = Child(new Vector2(100, 0), new Vector2(100, 100));
        var c = Child(new Vector2(99, 0), new Vector2(100, 100));
        Assert.False(RectAreaUtil.Intersects(a, b));
        Assert.True(RectAreaUtil.Intersects(a, c));
    }

    [Fact]
    public void A_size_change_is_reported_above_float_noise_only()
    {
        var rect = Child(Vector2.Zero, new Vector2(100, 100));
        var detector = rect.SceneObject.AddComponent<DetectRectSizeChange>();
        var changes = 0;
        DetectRectSizeChange.RegisterEvent(rect.SceneObject, () => changes++);
        kit.Step();
        rect.SizeDelta = new Vector2(100.000001f, 100);
        kit.Step();
        Assert.Equal(0, changes);
        rect.SizeDelta = new Vector2(100.01f, 100);
        kit.Step();
        Assert.Equal(1, changes);
        Assert.NotNull(detector);
    }

    [Fact]
    public void A_refresh_walks_up_one_level_per_frame_and_calls_back_after_the_root()
    {
        var root = Child(Vector2.Zero, new Vector2(300, 300));
        root.SceneObject.AddComponent<LayoutBubbling>().IsRootNode = true;
        var mid = Child(Vector2.Zero, new Vector2(200, 200), root.SceneObject);
        mid.SceneObject.AddComponent<LayoutBubbling>();
        var inner = Child(Vector2.Zero, new Vector2(100, 100), mid.SceneObject);
        var source = Child(Vector2.Zero, new Vector2(50, 50), inner.SceneObject);
        source.SceneObject.AddComponent<LayoutBubbling>();
        var calledAt = -1;
        var frame = 0;
        LayoutBubbling.SetDirty(source, () => calledAt = frame);
        for (frame = 1; frame <= 7; frame++) kit.Step();
        Assert.Equal(5, calledAt);

        var orphan = Child(Vector2.Zero, new Vector2(10, 10));
        var never = false;
        LayoutBubbling.SetDirty(orphan, () => never = true);
        for (var i = 0; i < 5; i++) kit.Step();
        Assert.False(never);
    }

    [Fact]
    public void A_tween_handle_calls_a_late_subscriber_at_once()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        var handle = new TweenAnimObject(Tweens.Float(0, 1, 0.1f, _ => { }));
        kit.Run(0.3, 0.05);
        Assert.True(handle.IsDone);
        var called = false;
        handle.Done += () => called = true;
        Assert.True(called);
    }

    [Fact]
    public void The_empty_state_pop_up_applies_its_configuration_and_every_way_out_hides_it()
    {
        // The pop-up fades with tweens: the test's own loop plays them, not whichever manager an earlier test left on this thread.
        TweenManager.Install(kit.Loop).MakeCurrent();
        var node = kit.Scene.CreateObject("empty");
        var popUp = node.AddComponent<EmptyStateErrorPopup>();
        popUp.popUpObj = new SceneObject("panel", node);
        popUp.closeLayerObj = new SceneObject("backdrop", node);
        popUp.titleImage = new SceneObject("title", node).AddComponent<Image>();
        popUp.emptyStateImage = new SceneObject("art", node).AddComponent<Image>();
        var action = new SceneObject("action", node);
        popUp.actionButton1 = action.AddComponent<Engine.Widgets.Button>();
        popUp.actionButtonImage = action.AddComponent<Image>();
        popUp.closeButton = new SceneObject("close", node).AddComponent<Engine.Widgets.Button>();
        var ran = 0;
        popUp.ShowEmptyStatePopup(new PopupConfig
        {
            actionButton1 = new ActionButtonConfig { buttonImageColorHtml = "not a colour", onClickAction = () => ran++ },
        });
        Assert.False(popUp.titleImage.SceneObject.ActiveSelf);
        Assert.False(popUp.emptyStateImage.SceneObject.ActiveSelf);
        Assert.Equal(TableClient.Ui.Kit.KitBuild.Hex("#2CBA95"), popUp.actionButtonImage.Color);
        popUp.actionButton1.Press();
        Assert.Equal(1, ran);
        Assert.False(popUp.popUpObj.ActiveSelf);

        popUp.ShowEmptyStatePopup(new PopupConfig());
        Assert.False(action.ActiveSelf);
        AppLevelEvents.OnTableCenterActivity?.Invoke();
        Assert.False(popUp.popUpObj.ActiveSelf);
        Assert.Equal(0, popUp.closeButton.OnClick.ListenerCount);
        EngineObject.DestroyImmediate(node);

        var data = kit.Scene.CreateObject("presets").AddComponent<ErrorPopUpData>();
        var later = new PopupConfig();
        data.errorPresetList = [new ErrorPreset { errorCode = 7 }, new ErrorPreset { errorCode = 7, popupConfig = later }];
        data.Build();
        Assert.Same(later, data.errorPopupConfigDict[7]);
    }
}
