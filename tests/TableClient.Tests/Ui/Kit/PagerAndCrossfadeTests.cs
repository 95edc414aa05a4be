using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Views;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit;

public sealed class PagerAndCrossfadeTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private const float Width = 1000;

    private readonly SceneKit kit = new();
    private readonly SceneObject root;
    private readonly RecordingRenderer renderer = new();

    public PagerAndCrossfadeTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
    }

    public void Dispose()
    {
        QXTweens.CrossfadeShaderAvailable = true;
        clientRoot.Dispose();
    }

    private (SlidingTabAnimation pager, List<string> events) Pager()
    {
        var node = new SceneObject("pager", root);
        node.Transform.SizeDelta = new Vector2(Width, 600);
        var pager = node.AddComponent<SlidingTabAnimation>();
        pager.tabs = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("page" + i, node).Transform)];
        var events = new List<string>();
        pager.OnSwitchingStart += () => events.Add("start");
        pager.OnSwitchingMidWay += () => events.Add("mid");
        pager.OnSwitchingEnd += () => events.Add("end");
        kit.Step();
        return (pager, events);
    }

    [Fact]
    public void A_switch_slides_the_shown_page_out_and_the_selected_one_in()
    {
        var (pager, events) = Pager();
        var pages = pager.tabs;
        Assert.Equal(1000, pager.screenWidth);
        Assert.Equal([true, false, false], pages.Select(p => p.SceneObject.ActiveSelf));
        pager.ShowTab(2);
        Assert.Equal(2, pager.CurrentIndex);
        Assert.Equal(new Vector2(Width, 0), pages[2].AnchoredPosition);
        Assert.Equal(new Vector2(Width, 0), pages[1].AnchoredPosition);
        Assert.False(pages[1].SceneObject.ActiveSelf);
        kit.Run(0.25, 0.05);
        Assert.Equal(Width / 2, pages[2].AnchoredPosition.X, 1);
        Assert.Equal(-Width / 2, pages[0].AnchoredPosition.X, 1);
        kit.Run(0.3, 0.05);
        Assert.Equal(Vector2.Zero, pages[2].AnchoredPosition);
        Assert.Equal(new Vector2(-Width, 0), pages[0].AnchoredPosition);
        Assert.False(pages[0].SceneObject.ActiveSelf);
        Assert.Equal(["start", "mid", "end"], events);
    }

    [Fact]
    public void A_switch_back_during_a_switch_returns_over_the_rest_of_the_way()
    {
        var (pager, _) = Pager();
        var pages = pager.tabs;
        pager.ShowTab(2);
        kit.Run(0.2, 0.05);
        var shown = pages[0].AnchoredPosition.X / -Width;
        Assert.InRange(shown, 0.2f, 0.5f);
        pager.ShowTab(0);
        kit.Step(0.5f * shown - 0.02);
        Assert.NotEqual(0, pages[0].AnchoredPosition.X);
        kit.Step(0.03);
        Assert.Equal(Vector2.Zero, pages[0].AnchoredPosition);
        Assert.Equal(new Vector2(Width, 0), pages[2].AnchoredPosition);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void A_snap_shows_the_page_clamped_to_the_pages(int index, int shown)
    {
        var (pager, events) = Pager();
        pager.SnapToTab(index);
        Assert.Equal(shown, pager.CurrentIndex);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), pager.tabs.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(Vector2.Zero, pager.tabs[shown].AnchoredPosition);
        Assert.Empty(events);
    }

    private static Tab StripTab(string name)
    {
        var node = new SceneObject(name, null);
        node.SetActive(false);
        node.AddComponent<Engine.Widgets.Toggle>();
        var tab = node.AddComponent<Tab>();
        tab.identifierText = new SceneObject("label", node).AddComponent<Text>();
        node.SetActive(true);
        return tab;
    }

    [Fact]
    public void The_strip_s_selection_drives_the_pager()
    {
        var strip = new SceneObject("strip", root);
        strip.SetActive(false);
        strip.AddComponent<Engine.Widgets.ToggleGroup>();
        var view = strip.AddComponent<TabsView>();
        view.contentHolder = strip.Transform;
        view.predefinedContents = [StripTab("a"), StripTab("b"), StripTab("c")];
        var controller = strip.AddComponent<TabsController>();
        controller.view = view;
        strip.SetActive(true);
        view.GetContent(0)!.SetAsActive(true, false);
        var node = new SceneObject("pager", root);
        node.SetActive(false);
        node.Transform.SizeDelta = new Vector2(Width, 600);
        var pager = node.AddComponent<SlidingTabAnimation>();
        pager.tabsController = controller;
        pager.tabs = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("page" + i, node).Transform)];
        node.SetActive(true);
        kit.Step();
        view.GetContent(1)!.toggle!.IsOn = true;
        kit.Run(1, 0.1);
        Assert.Equal(1, pager.CurrentIndex);
        Assert.Equal(Vector2.Zero, pager.tabs[1].AnchoredPosition);
        Assert.False(pager.tabs[0].SceneObject.ActiveSelf);
    }

    private (Image image, Sprite a, Sprite b) FadingImage()
    {
        var a = new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = "a" };
        var b = new Sprite(renderer.CreateTexture(1, 1, new byte[4])) { Name = "b" };
        var image = new SceneObject("table-image", root).AddComponent<Image>();
        image.Sprite = a;
        _ = new SceneObject("child", image.SceneObject);
        return (image, a, b);
    }

    [Fact]
    public void A_cross_fade_blends_two_quads_and_ends_on_the_new_sprite()
    {
        var (image, _, b) = FadingImage();
        var completed = 0;
        Assert.NotNull(QXTweens.DOCrossfadeImage(image, b, 1, () => completed++));
        var material = QXTweens.MaterialOf(image)!;
        Assert.Equal(0, material.Overlay.SceneObject.SiblingIndex);
        kit.Run(0.5, 0.05);
        Assert.Equal(0.5f, image.Color.A, 2);
        Assert.Equal(0.5f, material.Overlay.Color.A, 2);
        Assert.Same(b, material.NextTex);
        kit.Run(0.6, 0.05);
        Assert.Same(b, image.Sprite);
        Assert.Equal(Color.White, image.Color);
        Assert.Null(QXTweens.MaterialOf(image));
        Assert.Single(image.SceneObject.Children);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Killing_the_image_s_tweens_finishes_the_swap_without_the_callback()
    {
        var (image, _, b) = FadingImage();
        var completed = 0;
        QXTweens.DOCrossfadeImage(image, b, 1, () => completed++);
        kit.Run(0.3, 0.05);
        Tweens.Kill(image);
        Assert.Same(b, image.Sprite);
        Assert.Equal(Color.White, image.Color);
        Assert.Single(image.SceneObject.Children);
        Assert.Equal(0, completed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_to_the_sprite_shown_or_without_the_shader_completes_at_once(bool sameSprite)
    {
        var (image, a, b) = FadingImage();
        QXTweens.CrossfadeShaderAvailable = sameSprite;
        var completed = 0;
        Assert.Null(QXTweens.DOCrossfadeImage(image, sameSprite ? a : b, 1, () => completed++));
        Assert.Equal(1, completed);
        Assert.Same(sameSprite ? a : b, image.Sprite);
        Assert.False(image.IsTweening());
    }
}
