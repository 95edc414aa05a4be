/*
 * Checks the canvas layout helpers: the text resizer with its mirror targets, the width cap, the
 * two-panel split, the constant pixel size element and the screen size watcher. All tests share a
 * 1280 x 720 canvas scene, and log lines are collected in a list so that messages can be checked.
 * The resizer fits when activated or when Rebuild is called, but defers to the end of the frame
 * after a text change or during a layout pass; Step completes that frame.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Layout;

namespace TableClient.Tests.Ui.Kit;

/// <summary>
/// The engine logger is one shared instance that these tests redirect, so the class joins the
/// logging collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class LayoutTextFitTests : IDisposable
{
    private readonly SceneKit kit = new();
    private readonly SceneObject root;
    private readonly CanvasScaler scaler;
    private readonly List<string> log = [];

    public LayoutTextFitTests()
    {
        kit.Scene.ScreenSize = new Vector2(1280, 720);
        root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
        scaler = root.AddComponent<CanvasScaler>();
        // All three log actions write to the same list, so a test sees messages in order whatever
        // their level.
        EngineLogger.Instance.InitLogger(true, new LogActions(log.Add, log.Add, log.Add));
    }

    public void Dispose() => EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));

    private TextAutoResizer Resizer(string text, Action<TextAutoResizer> setup, Vector2? size = null)
    {
        var node = new SceneObject("text", root);
        // The node is inactive during setup so that the first fit, made on activation, already
        // sees the fields set by the callback.
        node.SetActive(false);
        node.Transform.SizeDelta = size ?? new Vector2(150, 40);
        var label = node.AddComponent<Text>();
        label.FontSize = 30;
        label.Value = text;
        var resizer = node.AddComponent<TextAutoResizer>();
        setup(resizer);
        node.SetActive(true);
        return resizer;
    }

    /// <summary>
    /// The default bounds are 100 and 200. The text starts 150 wide, so both results show a real
    /// change.
    /// </summary>
    [Theory]
    [InlineData("a long line of text that is far wider than the bounds", 200)]
    [InlineData("ab", 100)]
    public void The_width_follows_the_text_within_its_bounds(string text, float width)
    {
        var resizer = Resizer(text, r => r.adjustWidth = true);
        Assert.Equal(width, resizer.Transform.Rect.Width, 3);
    }

    [Fact]
    public void A_width_between_the_bounds_is_the_text_s_own()
    {
        var resizer = Resizer("Hello", r => (r.adjustWidth, r.minWidth, r.maxWidth) = (true, 1, 2000));
        var preferred = resizer.textLabel!.GetPreferredValues(0, 0).X;
        // Guards the test itself: were the text's own width at a bound, the next check could pass
        // through clamping.
        Assert.InRange(preferred, 2, 1999);
        Assert.Equal(preferred, resizer.Transform.Rect.Width, 3);
    }

    /// <summary>
    /// Padding of 10 on each side turns 200 x 40 into 220 x 60. The bounds 50 to 80 leave 60 alone;
    /// with a minimum of 90 above a maximum of 70, the maximum wins and gives 70.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 220, 60)]
    [InlineData(true, 50, 80, 220, 60)]
    [InlineData(true, 90, 70, 220, 70)]
    public void Mirror_targets_take_the_text_size_plus_padding_clamped_when_asked(bool clampHeight, float min, float max, float w, float h)
    {
        var bubble = new SceneObject("bubble", root).Transform;
        var resizer = Resizer("hi", r => r.mirrorTargets =
        [
            new TargetSize
            {
                target = bubble, mirrorWidth = true, mirrorHeight = true, padding = new PerSidePadding(10, 10, 10, 10),
                clampHeight = clampHeight, minHeight = min, maxHeight = max,
            },
        ], new Vector2(200, 40));
        resizer.Rebuild();
        Assert.Equal(new Vector2(w, h), bubble.Rect.Size);
    }

    [Fact]
    public void A_changed_text_is_fitted_at_the_end_of_the_frame()
    {
        var resizer = Resizer("ab", r => r.adjustWidth = true);
        resizer.textLabel!.Value = "a long line of text that is far wider than the bounds";
        Assert.True(resizer.IsFitPending);
        // The old width is still there, so the change is only noted until the frame ends.
        Assert.Equal(100, resizer.Transform.Rect.Width, 3);
        kit.Step();
        Assert.False(resizer.IsFitPending);
        Assert.Equal(200, resizer.Transform.Rect.Width, 3);
    }

    /// <summary>
    /// Asks for a fit from inside a layout calculation, which is the moment when resizing would
    /// disturb the running pass. The sizes of -1 make no request of their own.
    /// </summary>
    private sealed class RebuildProbe : Component, Engine.Layout.ILayoutElement
    {
        public TextAutoResizer? resizer;

        /// <summary>
        /// The resizer is assigned after the component is added, so a calculation before that has
        /// nothing to call.
        /// </summary>
        public void CalculateLayoutInputHorizontal() => resizer?.Rebuild();
        public void CalculateLayoutInputVertical() { }
        public float MinWidth => -1;
        public float PreferredWidth => -1;
        public float FlexibleWidth => -1;
        public float MinHeight => -1;
        public float PreferredHeight => -1;
        public float FlexibleHeight => -1;
        public int LayoutPriority => 0;
    }

    [Fact]
    public void A_fit_asked_for_during_a_layout_pass_waits_for_the_end_of_the_frame()
    {
        var resizer = Resizer("ab", r => r.adjustWidth = true);
        // The bound is raised after the first fit so that a completed fit is visible as 120
        // instead of 100.
        resizer.minWidth = 120;
        var probe = new SceneObject("probe", root).AddComponent<RebuildProbe>();
        probe.resizer = resizer;
        Engine.Layout.LayoutRebuilder.ForceRebuildLayoutImmediate(probe.Transform);
        Assert.True(resizer.IsFitPending);
        Assert.Equal(100, resizer.Transform.Rect.Width, 3);
        kit.Step();
        Assert.False(resizer.IsFitPending);
        Assert.Equal(120, resizer.Transform.Rect.Width, 3);
    }

    /// <summary>
    /// A negative cap means none, and a cap of 400 does not widen an element of 300.
    /// </summary>
    [Theory]
    [InlineData(-1, 300)]
    [InlineData(200, 200)]
    [InlineData(400, 300)]
    public void A_layout_cap_limits_only_a_larger_element(float maxWidth, float width)
    {
        var node = new SceneObject("capped", root);
        node.Transform.SizeDelta = new Vector2(300, 50);
        var cap = node.AddComponent<LayoutElementExt>();
        cap.maxWidth = maxWidth;
        cap.CalculateLayoutInputHorizontal();
        Assert.Equal(width, node.Transform.Rect.Width, 3);
        // The cap works by changing the element's own width and asks for no preferred width, as
        // the -1 shows.
        Assert.Equal((-1f, 1), (cap.PreferredWidth, cap.LayoutPriority));
    }

    /// <summary>
    /// The fraction is the height of the boundary from the bottom, so 0.3 leaves the first panel
    /// the top 70%. A value of 1.5 is clamped to 1, which leaves it nothing.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, "[AdjustPanels] Split applied: first=top 70%, second=bottom 30%")]
    [InlineData(1.5f, 1f, "[AdjustPanels] Split applied: first=top 0%, second=bottom 100%")]
    public void A_split_gives_the_panels_their_share_of_the_height(float fraction, float f, string line)
    {
        var parent = new SceneObject("parent", root);
        parent.SetActive(false);
        var split = parent.AddComponent<AdjustPanelsOnChildChange>();
        split.firstPanel = new SceneObject("first", parent).Transform;
        split.secondPanel = new SceneObject("second", parent).Transform;
        // The vertical offset of 7 must be reset, or the panel would miss the boundary by that
        // much; the horizontal 5 is not part of the split and stays.
        split.firstPanel.OffsetMin = new Vector2(5, 7);
        parent.SetActive(true);
        split.ApplySplit(fraction);
        Assert.Equal(new Vector2(0.5f, f), split.firstPanel.AnchorMin);
        Assert.Equal(new Vector2(0.5f, f), split.secondPanel.AnchorMax);
        Assert.Equal(new Vector2(5, 0), split.firstPanel.OffsetMin);
        Assert.EndsWith(line, log[^1]);
    }

    [Fact]
    public void A_constant_pixel_element_follows_the_canvas_scale_also_without_a_watcher()
    {
        var watcher = kit.Scene.CreateObject("watcher").AddComponent<ScreenResolutionWatcher>();
        var node = new SceneObject("badge", root);
        var pixel = node.AddComponent<ConstantPixelSizeUI>();
        scaler.ScaleFactor = 2;
        kit.Step();
        // The element scales by the inverse of the canvas factor, 1 / 2 = 0.5, which cancels it on
        // screen. Depth keeps its scale of 1.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), node.Transform.LocalScale);
        Assert.Contains(log, l => l.EndsWith("Canvas Scale Factor = 2"));
        Assert.True(ScreenResolutionWatcher.HasListeners);
        // With the watcher off no listener remains, so the second change, 1 / 4 = 0.25, must be
        // noticed by the element itself.
        watcher.SceneObject.SetActive(false);
        Assert.False(ScreenResolutionWatcher.HasListeners);
        scaler.ScaleFactor = 4;
        kit.Step();
        Assert.Equal(new Vector3(0.25f, 0.25f, 1), pixel.Transform.LocalScale);
    }

    [Fact]
    public void A_watcher_announces_each_change_of_the_screen_size()
    {
        var calls = 0;
        void Count() => calls++;
        // Subscribed before the watcher exists, because creating it already announces the size
        // once.
        ScreenResolutionWatcher.OnResolutionChanged += Count;
        try
        {
            var watcher = kit.Scene.CreateObject("watcher").AddComponent<ScreenResolutionWatcher>();
            Assert.Equal(1, calls);
            kit.Step();
            Assert.Equal(1, calls);
            kit.Scene.ScreenSize = new Vector2(1920, 1080);
            kit.Step();
            // The second step has the same size as the first, so it must not announce it again.
            kit.Step();
            Assert.Equal(2, calls);
            EngineObject.DestroyImmediate(watcher.SceneObject);
        }
        finally
        {
            // The event is static, so a handler left on it would also be called by watchers in
            // later tests.
            ScreenResolutionWatcher.OnResolutionChanged -= Count;
        }
    }
}
