using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Ui;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Skeleton;

namespace TableClient.Tests.Ui.Kit;

public sealed class SkeletonLoaderTests
{
    private readonly SceneKit kit = new();
    private readonly SceneObject root;

    public SkeletonLoaderTests()
    {
        root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
    }

    private (SkeletonLoadingGroup group, SceneObject content, RectTransform target) Group(Action<SkeletonLoadingGroup>? setup = null)
    {
        var node = new SceneObject("group", root);
        node.SetActive(false);
        var content = new SceneObject("content", node);
        var target = new SceneObject("title", content).Transform;
        target.SizeDelta = new Vector2(200, 40);
        target.AnchoredPosition = new Vector2(10, 20);
        var group = node.AddComponent<SkeletonLoadingGroup>();
        group.targets = [new TargetData { targetRT = target }];
        group.turnedOffObjects = [content];
        setup?.Invoke(group);
        node.SetActive(true);
        return (group, content, target);
    }

    [Fact]
    public void Loading_covers_the_targets_hides_the_content_and_stopping_restores_it()
    {
        var (group, content, target) = Group();
        group.StartLoading();
        Assert.True(group.IsLoading);
        kit.Step(0.05);
        var loader = Assert.Single(group.Loaders);
        Assert.True(loader.SceneObject.ActiveSelf);
        Assert.False(content.ActiveSelf);
        Assert.Equal(target.AnchoredPosition, loader.baseRect!.AnchoredPosition);
        Assert.Equal(new Vector2(200, 40), loader.baseRect.Rect.Size);
        Assert.Equal(SkeletonLoaderConstant.BASE_COLOR, loader.baseImage!.Color);
        group.StopLoading();
        Assert.True(group.IsLoading);
        kit.Step(0.05);
        Assert.False(group.IsLoading);
        Assert.False(loader.SceneObject.ActiveSelf);
        Assert.True(content.ActiveSelf);
    }

    [Fact]
    public void The_shimmer_runs_its_pass_and_the_next_after_the_pause_when_nothing_else_wakes_the_loop()
    {
        var (group, _, _) = Group();
        group.StartLoading();
        // The first pass runs to its end, frame by frame, then the next starts after the pause.
        var firstPassDone = kit.RunQuiet(2, () => group.CurrentState == LoaderState.Waiting);
        Assert.InRange(firstPassDone ?? double.NaN, group.cycleDuration, group.cycleDuration + 0.1);

        var nextPass = kit.RunQuiet(5, () => group.CurrentState == LoaderState.Loading);
        Assert.InRange(nextPass ?? double.NaN, group.cycleThreshold - 0.05, group.cycleThreshold + 0.05);
    }

    [Fact]
    public void Ping_pong_climbs_then_falls_then_rests_at_zero()
    {
        var (group, _, _) = Group(g => { g.updateType = LoaderUpdateType.PingPong; g.animationType = LoaderAnimationType.Blink; });
        group.StartLoading();
        kit.Step(0.05);
        kit.Step(0.05);
        var loader = group.Loaders[0];
        Assert.Equal(0, loader.shimmerImage!.Color.A);
        var seen = new List<float>();
        for (var i = 0; i < 14; i++)
        {
            kit.Step(0.05);
            seen.Add(loader.shimmerImage.Color.A);
        }
        Assert.Equal(1, seen[6], 3);
        Assert.True(seen[3] < seen[6] && seen[10] < seen[6]);
        Assert.Equal(0, seen[13], 3);
        Assert.Equal(LoaderState.Waiting, group.CurrentState);
        kit.Run(0.9, 0.05);
        Assert.Equal(0, loader.shimmerImage.Color.A, 3);
    }

    [Fact]
    public void Move_sweeps_the_shimmer_from_beyond_the_left_edge_to_beyond_the_right()
    {
        var (group, _, _) = Group();
        group.StartLoading();
        kit.Step(0.05);
        kit.Step(0.05);
        var loader = group.Loaders[0];
        Assert.Equal(0, loader.shimmerRect!.AnchoredPosition.X, 3);
        Assert.Equal(new Vector2(-200, 0), loader.GetMovingRectPosition(0));
        Assert.Equal(new Vector2(200, 0), loader.GetMovingRectPosition(1.5f));
    }

    [Fact]
    public void A_start_right_after_a_stop_in_the_same_frame_starts_again()
    {
        var (group, content, _) = Group();
        group.StartLoading();
        kit.Step(0.05);
        group.StopLoading();
        group.StartLoading();
        kit.Step(0.05);
        Assert.Equal(LoaderState.StartLoading, group.CurrentState);
        kit.Step(0.05);
        Assert.True(group.Loaders[0].SceneObject.ActiveSelf);
        Assert.False(content.ActiveSelf);
    }

    [Fact]
    public void Loading_on_activation_starts_again_after_a_stop_and_own_colours_stay()
    {
        var node = new SceneObject("own", root);
        var own = node.AddComponent<SkeletonLoader>();
        own.baseImage = node.AddComponent<Image>();
        own.baseImage.Color = Color.Red;
        own.groupColor = false;
        var (group, _, _) = Group(g => { g.showLoadingOnActivate = true; g.predefines = [own]; });
        kit.Step(0.05);
        Assert.True(group.IsLoading);
        Assert.Equal(Color.Red, own.baseImage.Color);
        group.StopLoading();
        kit.Step(0.05);
        group.SceneObject.SetActive(false);
        group.SceneObject.SetActive(true);
        Assert.True(group.IsLoading);
    }
}
