using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using TableClient.Core.Services;
using TableClient.Core.Util;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit;

public sealed class ScreenEntityTests : IDisposable
{
    private readonly ClientRoot clientRoot = ClientRoot.Open();

    private readonly SceneKit kit = new();
    private readonly SceneObject root;

    public ScreenEntityTests()
    {
        TweenManager.Install(kit.Loop).MakeCurrent();
        Data.ResetInstance();
        root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
    }

    public void Dispose()
    {
        Data.ResetInstance();
        clientRoot.Dispose();
    }

    private (ScreenEntityComponent entity, RectTransform icon, RectTransform seat) Entity()
    {
        var node = new SceneObject("entity", root);
        var entity = node.AddComponent<ScreenEntityComponent>();
        var icon = new SceneObject("icon", node).Transform;
        icon.SceneObject.SetActive(false);
        entity.entityIconRect = icon;
        var seat = new SceneObject("seat", root).Transform;
        _ = new SceneObject("avatar", seat.SceneObject);
        return (entity, icon, seat);
    }

    [Fact]
    public void With_animations_off_an_animated_show_and_hide_happen_at_once()
    {
        kit.Scene.CreateObject("data").AddComponent<Data>().enableAnimations = false;
        var (entity, icon, seat) = Entity();
        entity.Show(new Vector2(40, -20), seat, true);
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Same(seat.SceneObject, icon.SceneObject.Parent);
        Assert.Equal(0, icon.SceneObject.SiblingIndex);
        Assert.Equal(new Vector2(40, -20), icon.AnchoredPosition);
        entity.Hide(true);
        Assert.False(icon.SceneObject.ActiveSelf);
        entity.UnparentEntity();
        Assert.Same(entity.SceneObject, icon.SceneObject.Parent);
    }

    [Fact]
    public void A_hide_right_after_an_animated_show_shrinks_from_the_scale_reached()
    {
        var (entity, icon, seat) = Entity();
        entity.Show(Vector2.Zero, seat, true);
        Assert.Equal(Vector3.Zero, icon.LocalScale);
        kit.Step(0.1);
        var reached = icon.LocalScale.X;
        Assert.InRange(reached, 0.1f, 0.99f);
        entity.Hide(true);
        kit.Step(0.05);
        Assert.True(icon.LocalScale.X < reached);
        Assert.True(icon.SceneObject.ActiveSelf);
        kit.Run(0.3, 0.05);
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_glow_icon_follows_the_line_and_clamps()
    {
        var follower = new SceneObject("glow", root).AddComponent<UIFollowImageEdge>();
        follower.SetupStartEndPositions(130, -70);
        follower.MoveGlowIcon(0.5f);
        Assert.Equal(new Vector2(30, 0), follower.Transform.AnchoredPosition);
        follower.MoveGlowIcon(3);
        Assert.Equal(new Vector2(-70, 0), follower.Transform.AnchoredPosition);
    }

    [Theory]
    [InlineData(0.75f, 45f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1.2f, 0f)]
    public void Rotation_follows_the_first_range_holding_the_value(float value, float degrees)
    {
        var rotator = new SceneObject("edge", root).AddComponent<UIRotateImageEdge>();
        rotator.mAnimationNormalizePosList = [new(0, 0.5f, 0, 0), new(0.5f, 1, 0, 90)];
        rotator.Transform.LocalEulerAngles = new Vector3(0, 0, 33);
        rotator.RotateNormalizePos(value);
        Assert.Equal(degrees, rotator.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(value > 1 ? null : rotator.mAnimationNormalizePosList[value <= 0.5f ? 0 : 1], rotator.GetAnimationNormalizePos(value));
    }

    [Fact]
    public void Flipping_text_keeps_each_text_four_seconds_and_shows_the_first_unrotated_when_hidden()
    {
        var node = new SceneObject("flip", root);
        var text = new SceneObject("label", node).AddComponent<Text>();
        var flip = node.AddComponent<FlippingText>();
        flip.targetText = text;
        flip.SetText("GOOD", "45 ms");
        kit.Run(3.9, 0.1);
        Assert.Equal("GOOD", text.Value);
        kit.Run(1.2, 0.1);
        Assert.Equal("45 ms", text.Value);
        Assert.Equal(0, text.Transform.LocalEulerAngles.X, 3);
        kit.Run(3.7, 0.1);
        Assert.Equal("45 ms", text.Value);
        kit.Run(1.2, 0.1);
        Assert.Equal("GOOD", text.Value);

        kit.Run(4.3, 0.1);
        Assert.NotEqual(0, text.Transform.LocalEulerAngles.X);
        node.SetActive(false);
        Assert.Equal("GOOD", text.Value);
        Assert.Equal(Vector3.Zero, text.Transform.LocalEulerAngles);
    }

    [Fact]
    public void On_a_quiet_loop_the_flip_starts_at_its_delay_as_its_routines_wait_wakes_the_loop()
    {
        var node = new SceneObject("flip", root);
        var text = new SceneObject("label", node).AddComponent<Text>();
        var flip = node.AddComponent<FlippingText>();
        flip.targetText = text;
        flip.SetText("GOOD", "45 ms");
        kit.Step(0.001);

        // Asleep for the delay: the routine's wait wakes the loop when the flip is due, and the flip turns from there
        // (the text edge-on only after it has been seen part of the way), not at once by the time slept.
        var started = kit.RunQuiet(10, () => text.Transform.LocalEulerAngles.X != 0 || text.Value != "GOOD") ?? double.NaN;
        Assert.InRange(started, flip.flipDelay - 0.002, flip.flipDelay + 1.0 / 60 + 0.01);
        Assert.InRange(text.Transform.LocalEulerAngles.X, 0f, 80f);
        Assert.Equal("GOOD", text.Value);
    }

    [Fact]
    public void The_bob_restarts_from_its_low_point_on_each_activation()
    {
        var node = new SceneObject("bob", root);
        node.SetActive(false);
        node.AddComponent<YAxisLoopAnimation>();
        node.SetActive(true);
        Assert.Equal(18, node.Transform.AnchoredPosition.Y);
        kit.Run(0.6, 0.05);
        Assert.Equal(22, node.Transform.AnchoredPosition.Y, 1);
        kit.Run(0.6, 0.05);
        Assert.Equal(18, node.Transform.AnchoredPosition.Y, 1);
        kit.Run(0.3, 0.05);
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(18, node.Transform.AnchoredPosition.Y);
    }
}
