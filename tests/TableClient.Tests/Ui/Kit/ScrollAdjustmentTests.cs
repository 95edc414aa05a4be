using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Services;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Input;

namespace TableClient.Tests.Ui.Kit;

public sealed class ScrollAdjustmentTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();

    private (ChildScrollRect scroll, RectTransform content) Build()
    {
        var root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
        var node = new SceneObject("scroll", root);
        node.Transform.SizeDelta = new Vector2(400, 400);
        var content = new SceneObject("content", node).Transform;
        content.SizeDelta = new Vector2(400, 4000);
        var scroll = node.AddComponent<ChildScrollRect>();
        scroll.Content = content;
        scroll.Viewport = node.Transform;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Unrestricted;
        scroll.ScrollSensitivity = 10;
        return (scroll, content);
    }

    [Theory]
    [InlineData(0.1f * 50, 3f * 50)]
    [InlineData(-1f, -40f)]
    public void Every_request_scrolls_by_the_same_fixed_step_in_its_direction(float small, float large)
    {
        var (scroll, content) = Build();
        var y0 = content.AnchoredPosition.Y;
        scroll.TriggerScroll(small);
        var step = content.AnchoredPosition.Y - y0;
        scroll.TriggerScroll(large);
        Assert.NotEqual(0, step);
        Assert.Equal(2 * step, content.AnchoredPosition.Y - y0, 3);
        Assert.Equal(MathF.Sign(small), -MathF.Sign(step));
        scroll.TriggerScroll(0);
        Assert.Equal(2 * step, content.AnchoredPosition.Y - y0, 3);
    }

    [Fact]
    public void Unloading_a_scene_stops_every_tween()
    {
        var tweens = TweenManager.Install(kit.Loop);
        tweens.MakeCurrent();
        var keeper = kit.Scene.CreateObject("keeper");
        Engine.Scene.Scene.DontDestroyOnLoad(keeper);
        keeper.AddComponent<KillAllOnSceneUnload>();
        try
        {
            UnloadStops(kit);
        }
        finally
        {
            // The subscription is process-wide: it must not outlive this test.
            keeper.SetActive(false);
        }
    }

    private static void UnloadStops(SceneKit kit)
    {
        var moved = kit.Scene.CreateObject("moved");
        Engine.Scene.Scene.DontDestroyOnLoad(moved);
        var tween = moved.Transform.TweenAnchorPosX(100, 1);
        kit.Step(0.1);
        kit.Scene.Unload();
        Assert.False(tween.IsActive);
        var x = moved.Transform.AnchoredPosition.X;
        kit.Step(0.5);
        Assert.Equal(x, moved.Transform.AnchoredPosition.X);
    }

    public void Dispose() => clientRoot.Dispose();
}
