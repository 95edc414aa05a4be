using System.Numerics;
using Desktop;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using EndToEnd.Tests.Window;
using Microsoft.Extensions.Time.Testing;

namespace EndToEnd.Tests.InProcess;

/// <summary>
/// The screen probe calls a control interactable only once a press aimed at it lands on it: it has come to rest where
/// it is drawn, and a press on it reaches it rather than something drawn over it.
/// </summary>
public sealed class UiProbeArrivalTests : IDisposable
{
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly FakeTimeProvider clock = new();
    private readonly GameLoop loop;
    private readonly Scene scene;
    private readonly RecordingRenderer renderer = new(400, 300);
    private readonly string folder = Directory.CreateTempSubdirectory("tableclient-probe-arrival-").FullName;
    private readonly string path;
    private readonly UiProbe probe;
    private readonly SceneObject page;
    private readonly SceneObject panel;

    public UiProbeArrivalTests()
    {
        loop = new GameLoop(clock);
        loop.BindMainThread();
        TweenManager.Install(loop).MakeCurrent();
        scene = new Scene(loop) { ScreenSize = new Vector2(400, 300) };
        _ = new EventSystem(scene, new SyntheticInput());
        path = Path.Combine(folder, "probe.json");
        probe = new UiProbe(path);
        page = scene.CreateObject("page");
        page.AddComponent<Canvas>();
        page.Transform.SizeDelta = new Vector2(400, 300);
        // A bar at the bottom edge of the window, its Check button in the middle of it.
        panel = new SceneObject("panel", page);
        panel.Transform.AnchorMin = panel.Transform.AnchorMax = panel.Transform.Pivot = new Vector2(0.5f, 0);
        panel.Transform.SizeDelta = new Vector2(300, 60);
        panel.Transform.AnchoredPosition = new Vector2(0, 20);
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

    /// <summary>One frame as the window draws it, the probe written after it, and the loop's turn told.</summary>
    private ScreenProbe Frame()
    {
        clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
        loop.Step(1 / 60.0);
        renderer.BeginFrame(Color.Black);
        new CanvasRenderer().Draw(scene, renderer);
        renderer.EndFrame();
        probe.Drew(scene, renderer.Width, renderer.Height);
        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: !loop.NeedsRedraw);
        return Read();
    }

    private ScreenProbe Read() => ScreenProbe.Parse(File.ReadAllText(path));

    private static ScreenProbe.Control Check(ScreenProbe screen) => screen.AllControls.Single(c => c.Path == "page/panel/check");

    [Fact]
    public void A_button_sliding_in_is_interactable_only_once_it_has_come_to_rest_and_stays_so()
    {
        Frame();
        Assert.True(Check(Frame()).Interactable);
        panel.Transform.AnchoredPosition = new Vector2(0, -60);
        panel.Transform.TweenAnchorPosY(20, 0.3f).SetEase(Ease.OutQuad);

        var frames = new List<(bool Interactable, float Y)>();
        for (var i = 0; i < 30; i++) frames.Add((Check(Frame()).Interactable, Check(Read()).Y));

        // Not interactable in any frame that drew it somewhere else than the next one.
        var firstInteractable = frames.FindIndex(f => f.Interactable);
        Assert.True(firstInteractable > 0, string.Join(",", frames));
        Assert.All(frames.Take(firstInteractable - 1).Zip(frames.Skip(1)), pair => Assert.NotEqual(pair.First.Y, pair.Second.Y, 1));
        Assert.All(frames.Skip(firstInteractable), f => Assert.True(f.Interactable, string.Join(",", frames)));
        Assert.All(frames.Skip(firstInteractable), f => Assert.Equal(frames[^1].Y, f.Y, 1));
        Assert.Equal(20, panel.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_button_shown_at_the_start_of_its_slide_is_not_interactable_even_while_the_slide_waits_for_its_delay()
    {
        panel.SetActive(false);
        Frame();
        panel.SetActive(true);
        panel.Transform.AnchoredPosition = new Vector2(0, -60);
        panel.Transform.TweenAnchorPosY(20, 0.2f).SetDelay(0.2f);

        // It stands still, where it starts from, for the delay's frames: a press there would be lost once it moves.
        for (var i = 0; i < 10; i++) Assert.False(Check(Frame()).Interactable, $"frame {i}");
        Assert.Equal(-60, panel.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_slide_that_ends_in_a_turn_that_draws_nothing_more_is_written_at_rest_at_the_loop_s_next_idle_turn()
    {
        Frame();
        panel.Transform.TweenAnchorPosY(80, 0.16f);
        ScreenProbe screen;
        do screen = Frame();
        while (Tweens.IsTweening(panel.Transform));
        // The last frame of the slide moved it: that picture cannot call it at rest yet.
        probe.Drew(scene, renderer.Width, renderer.Height);

        probe.Turned(pointerDown: false, pressed: false, keysRead: 0, still: true);

        Assert.True(Check(Read()).Interactable);
        Assert.Equal(80, panel.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_button_under_a_modal_s_dimmer_is_not_interactable_and_the_modal_s_own_button_is()
    {
        Frame();
        Assert.True(Check(Frame()).Interactable);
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

        Frame();
        var screen = Frame();

        Assert.False(Check(screen).Interactable);
        Assert.Equal("dimmer", Check(screen).TakenBy);
        Assert.Contains(screen.Controls, c => c.Path == "modal/ok");
    }

    [Fact]
    public void A_button_wholly_covered_by_a_panel_drawn_over_it_is_not_interactable_and_one_half_covered_still_is()
    {
        var cover = new SceneObject("chat", page);
        cover.Transform.AnchorMin = cover.Transform.AnchorMax = cover.Transform.Pivot = new Vector2(0.5f, 0);
        cover.Transform.SizeDelta = new Vector2(120, 60);
        cover.Transform.AnchoredPosition = new Vector2(0, 20);
        cover.AddComponent<Image>();
        Frame();
        Assert.False(Check(Frame()).Interactable);

        // Moved aside so that half of the button shows: a press on that half reaches it.
        cover.Transform.AnchoredPosition = new Vector2(60, 20);
        Frame();
        var screen = Frame();

        Assert.True(Check(screen).Interactable);
        Assert.NotNull(Check(screen).PressAt);
    }
}
