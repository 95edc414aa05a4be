using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using EndToEnd.Tests.Window;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

/// <summary>The screen probe calls a control pressable only once it has come to rest and no modal's dimmer lies over it.</summary>
public sealed class UiProbeArrivalTests : IDisposable
{
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly FakeTimeProvider clock = new();
    private readonly GameLoop loop;
    private readonly TweenManager tweens;
    private readonly Scene scene;
    private readonly RecordingRenderer renderer = new(400, 300);
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-probe-arrival-").FullName;
    private readonly string path;
    private readonly UiProbe probe;
    private readonly SceneObject panel;

    public UiProbeArrivalTests()
    {
        loop = new GameLoop(clock);
        loop.BindMainThread();
        tweens = TweenManager.Install(loop);
        tweens.MakeCurrent();
        scene = new Scene(loop);
        path = Path.Combine(folder, "probe.json");
        probe = new UiProbe(path);
        var canvas = scene.CreateObject("page");
        canvas.AddComponent<Canvas>();
        canvas.Transform.SizeDelta = new Vector2(400, 300);
        panel = new SceneObject("panel", canvas);
        panel.Transform.AnchorMin = panel.Transform.AnchorMax = panel.Transform.Pivot = new Vector2(0.5f, 0);
        panel.Transform.SizeDelta = new Vector2(300, 60);
        panel.Transform.AnchoredPosition = new Vector2(0, -230);
        var check = new SceneObject("check", panel);
        check.Transform.SizeDelta = new Vector2(100, 40);
        check.AddComponent<Image>();
        check.AddComponent<Button>();
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(outerContext);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>One frame as the window draws it, the probe written after it.</summary>
    private ScreenProbe Frame()
    {
        clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        loop.Step(1 / 60.0);
        renderer.BeginFrame(Color.Black);
        new CanvasRenderer().Draw(scene, renderer);
        renderer.EndFrame();
        probe.Drew(scene, renderer.Width, renderer.Height);
        return ScreenProbe.Parse(File.ReadAllText(path));
    }

    private static bool CheckPressable(ScreenProbe screen) => screen.Controls.Any(c => c.Path.EndsWith("/check", StringComparison.Ordinal));

    [Fact]
    public void A_button_sliding_in_is_pressable_only_from_the_frame_it_comes_to_rest()
    {
        Assert.True(CheckPressable(Frame()));
        panel.Transform.TweenAnchorPosY(20, 0.16f).SetEase(Ease.InOutSine).SetTarget(panel.Transform);

        var frames = new List<bool>();
        for (var i = 0; i < 16; i++) frames.Add(CheckPressable(Frame()));

        // Not pressable while it moves (the first frame of the slide included), pressable once at rest, and it stays so.
        var firstPressable = frames.IndexOf(true);
        Assert.True(firstPressable >= 9, $"pressable from frame {firstPressable}: {string.Join(",", frames)}");
        Assert.All(frames.Skip(firstPressable), Assert.True);
        Assert.Equal(20, panel.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_slide_that_ends_in_a_frame_nothing_draws_after_is_written_at_rest_at_the_loop_s_next_idle_turn()
    {
        Frame();
        panel.Transform.TweenAnchorPosY(20, 0.16f).SetTarget(panel.Transform);
        ScreenProbe screen;
        do screen = Frame();
        while (Tweens.IsTweening(panel.Transform));
        Assert.False(CheckPressable(screen));

        // The loop turns with nothing left to draw: no frame comes, the probe writes the rest itself.
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: true);

        Assert.True(CheckPressable(ScreenProbe.Parse(File.ReadAllText(path))));
    }

    [Fact]
    public void A_button_that_appears_with_its_slide_is_not_pressable_on_its_first_frame()
    {
        panel.SetActive(false);
        Frame();
        panel.SetActive(true);
        panel.Transform.TweenAnchorPosY(20, 0.16f).SetTarget(panel.Transform);

        Assert.False(CheckPressable(Frame()));
    }

    [Fact]
    public void A_button_under_a_modal_s_dimmer_is_not_pressable_and_one_on_the_modal_is()
    {
        panel.Transform.AnchoredPosition = new Vector2(0, 20);
        Assert.True(CheckPressable(Frame()));
        var modal = scene.CreateObject("modal");
        modal.AddComponent<Canvas>().SortingOrder = 10;
        modal.Transform.SizeDelta = new Vector2(400, 300);
        var dimmer = new SceneObject("dimmer", modal);
        dimmer.Transform.StretchToParent();
        dimmer.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var ok = new SceneObject("ok", modal);
        ok.Transform.SizeDelta = new Vector2(100, 40);
        ok.AddComponent<Image>();
        ok.AddComponent<Button>();

        var screen = Frame();

        Assert.Equal("modal/dimmer", screen.Cover?.Path);
        Assert.False(CheckPressable(screen));
        Assert.Contains(screen.AllControls, c => c.Path.EndsWith("/check", StringComparison.Ordinal));
        Assert.Contains(screen.Controls, c => c.Path == "modal/ok");
    }
}
