/*
 * Tests an animated toggle, a slider that reports grabs, a button that copies text, and simulated
 * touch input, all under one canvas. The constructor installs tweening on the kit's loop, creates
 * an event system, and sends log lines and clipboard writes into lists. Tests build a control with
 * a helper or inline, act on it, advance the clock where an animation or layout needs it, and read
 * the control or those lists. Clipboard and logger are shared by the whole process, so Dispose has
 * to set them again after a test.
 */
using System.Numerics;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;
using TableClient.Ui.Kit.Input;
using TableClient.Ui.Kit.Widgets;

namespace TableClient.Tests.Ui.Kit;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the logger is a shared instance that the constructor redirects.
/// </summary>
[Collection(LoggingStateCollection.Name)]
public sealed class ToggleSliderCopyTests : IDisposable
{
    private static readonly Color OffBackground = new(0.2f, 0.2f, 0.2f, 1);
    private static readonly Color OnBackground = new(0.1f, 0.6f, 0.3f, 1);

    private readonly SceneKit kit = new();
    private readonly SceneObject root;
    private readonly RecordingRenderer renderer = new();
    private readonly List<string> log = [];
    private readonly List<string> clipboard = [];
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the delegates as they were
    /// before the constructor replaces Write.
    /// </summary>
    private readonly (Func<string?>? read, Action<string>? write) savedClipboard = (Clipboard.Read, Clipboard.Write);

    public ToggleSliderCopyTests()
    {
        // Tweens advance with the kit's loop, so kit.Run and kit.Step decide how far an animation
        // has got.
        TweenManager.Install(kit.Loop).MakeCurrent();
        _ = new EventSystem(kit.Scene, new SyntheticInput());
        root = kit.Scene.CreateObject("root");
        root.AddComponent<Canvas>();
        EngineLogger.Instance.InitLogger(true, new LogActions(log.Add, log.Add, log.Add));
        Clipboard.Write = clipboard.Add;
    }

    /// <summary>
    /// Puts both clipboard delegates back and points the logger at the console, so later tests do
    /// not write into this instance's lists.
    /// </summary>
    public void Dispose()
    {
        (Clipboard.Read, Clipboard.Write) = savedClipboard;
        EngineLogger.Instance.InitLogger(true, new LogActions(line => Console.Out.WriteLine(line), null, null));
    }

    /// <summary>
    /// Makes a new one-pixel sprite per call, four bytes for the single pixel, so tests can tell
    /// the marks apart by reference.
    /// </summary>
    private Sprite NewSprite(string name) => new(renderer.CreateTexture(1, 1, new byte[4])) { Name = name };

    /// <summary>
    /// Assigns images, sprites and colours while the node is inactive, so the toggle has them when
    /// it is activated. The two sprites are handed out for reference comparison.
    /// </summary>
    private AdvanceToggle Toggle(out Sprite onMark, out Sprite offMark)
    {
        var node = new SceneObject("toggle", root);
        node.SetActive(false);
        var toggle = node.AddComponent<AdvanceToggle>();
        toggle.background = node.AddComponent<Image>();
        toggle.checkmark = new SceneObject("mark", node).AddComponent<Image>();
        toggle.glow = new SceneObject("glow", node).AddComponent<Image>();
        toggle.onCheckmarkSprite = onMark = NewSprite("on");
        toggle.offCheckmarkSprite = offMark = NewSprite("off");
        toggle.onBackgroundColor = OnBackground;
        toggle.offBackgroundColor = OffBackground;
        toggle.onGlowColor = Color.White;
        node.SetActive(true);
        return toggle;
    }

    [Fact]
    public void Switching_on_fades_the_background_first_and_the_glow_after()
    {
        var toggle = Toggle(out var onMark, out _);
        // The checkmark sprite changes at once while the background still has its off colour.
        // After 0.2 s the background is done and the glow has barely begun; at 0.55 s in total the
        // glow is white and the checkmark is back at scale 1.
        toggle.IsOn = true;
        Assert.Same(onMark, toggle.checkmark!.Sprite);
        Assert.Equal(OffBackground, toggle.background!.Color);
        kit.Run(0.2, 0.05);
        Assert.Equal(OnBackground, toggle.background.Color);
        Assert.True(toggle.glow!.Color.A < 0.05f);
        kit.Run(0.35, 0.05);
        Assert.Equal(Color.White, toggle.glow.Color);
        Assert.Equal(Vector3.One, toggle.checkmark.Transform.LocalScale);
    }

    [Fact]
    public void Switching_off_again_at_once_kills_the_switch_on_and_shows_the_off_look()
    {
        var toggle = Toggle(out _, out var offMark);
        toggle.IsOn = true;
        kit.Step(0.05);
        // Only 0.05 s of the switch-on has run. The off look must be there without a further step,
        // and a full second later nothing of the earlier animation may have overwritten it.
        toggle.IsOn = false;
        Assert.Same(offMark, toggle.checkmark!.Sprite);
        Assert.Equal(OffBackground, toggle.background!.Color);
        kit.Run(1, 0.05);
        Assert.Same(offMark, toggle.checkmark.Sprite);
        Assert.Equal(OffBackground, toggle.background.Color);
        Assert.Equal(0, toggle.glow!.Color.A);
        Assert.False(toggle.VisuallyOn);
    }

    [Fact]
    public void A_silent_set_shows_the_on_look_at_once_and_a_delayed_one_animates_after_its_delay()
    {
        var toggle = Toggle(out _, out _);
        var told = new List<bool>();
        toggle.OnValueChanged.AddListener(told.Add);
        toggle.SetValueWithoutNotify(true);
        Assert.Equal(OnBackground, toggle.background!.Color);
        Assert.Equal(Color.White, toggle.glow!.Color);
        toggle.SetValueWithoutNotify(false);
        // With a delay of 1 s the value is still off at 0.9 s and on at 1.1 s, when the animation
        // is already under way. Neither the immediate nor the delayed path reaches the listener,
        // so the list stays empty.
        toggle.SetValueWithoutNotifyDelay(true, 1);
        kit.Run(0.9, 0.1);
        Assert.False(toggle.IsOn);
        Assert.Equal(OffBackground, toggle.background.Color);
        kit.Run(0.2, 0.1);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.VisuallyOn);
        Assert.NotNull(toggle.CurrentAnimation);
        kit.Run(1, 0.1);
        Assert.Equal(OnBackground, toggle.background.Color);
        Assert.Empty(told);
    }

    [Fact]
    public void Set_state_tells_the_listeners_once_and_animates()
    {
        var toggle = Toggle(out _, out _);
        var told = new List<bool>();
        toggle.OnValueChanged.AddListener(told.Add);
        // The second call repeats the current value and therefore adds no notification. An
        // animation is present even though instant is true.
        toggle.SetState(true, instant: true);
        toggle.SetState(true, instant: true);
        Assert.Equal([true], told);
        Assert.NotNull(toggle.CurrentAnimation);
    }

    [Fact]
    public void A_press_on_the_slider_reports_the_grab_and_leaves_the_value()
    {
        var node = new SceneObject("slider", root);
        node.Transform.SizeDelta = new Vector2(400, 40);
        node.AddComponent<Image>();
        var slider = node.AddComponent<InteractiveSlider>();
        slider.Value = 0.25f;
        var events = new List<string>();
        slider.OnSliderGrabbed += () => events.Add("grabbed");
        slider.OnSliderReleased += () => events.Add("released");
        kit.Step();
        // The point lies 150 right of the centre of a slider 400 wide, which is 350/400 = 0.875 of
        // its width. That is far from the value 0.25, so a press that moved the slider would show
        // up in the asserts.
        var centre = node.Transform.TransformPoint(node.Transform.Rect.Center) + new Vector2(150, 0);
        Assert.True(kit.Scene.EventSystem!.SimulatePointer(centre, true));
        Assert.Equal(["grabbed"], events);
        Assert.Equal(0.25f, slider.Value);
        // The press is reported through the grab event without putting the slider in its pressed
        // state.
        Assert.NotEqual(SelectionState.Pressed, slider.CurrentState);
        kit.Scene.EventSystem.SimulatePointer(centre, false);
        Assert.Equal(["grabbed", "released"], events);
        Assert.Equal(0.25f, slider.Value);
    }

    /// <summary>
    /// A null label creates no text component and leaves sourceText null, which differs from a
    /// label that exists but is blank. The fields are filled before activation.
    /// </summary>
    private PressToCopyText Copier(string? label, string fallback, bool useFallback)
    {
        var node = new SceneObject("copy", root);
        node.SetActive(false);
        node.AddComponent<Button>();
        var copy = node.AddComponent<PressToCopyText>();
        if (label != null)
        {
            copy.sourceText = new SceneObject("label", node).AddComponent<Text>();
            copy.sourceText.Value = label;
        }
        copy.fallbackText = fallback;
        copy.useFallbackIfSourceEmpty = useFallback;
        node.SetActive(true);
        return copy;
    }

    /// <summary>
    /// A label of one space counts as blank and gives way to the fallback, as a missing label does.
    /// With the fallback turned off, or blank itself, nothing is written and onCopied is not
    /// raised.
    /// </summary>
    [Theory]
    [InlineData("abc", "fallback", true, "abc")]
    [InlineData(" ", "fallback", true, "fallback")]
    [InlineData(null, "fallback", true, "fallback")]
    [InlineData("", "fallback", false, null)]
    [InlineData("", " ", true, null)]
    public void A_press_copies_the_label_or_the_fallback_and_never_blank_text(string? label, string fallback, bool useFallback, string? copied)
    {
        var copy = Copier(label, fallback, useFallback);
        var raised = 0;
        copy.onCopied.AddListener(() => raised++);
        copy.GetComponent<Button>()!.Press();
        Assert.Equal(copied == null ? [] : [copied], clipboard);
        Assert.Equal(copied == null ? 0 : 1, raised);
    }

    [Fact]
    public void The_log_line_gives_the_length_of_the_copied_text_not_the_text()
    {
        var copy = Copier("SECRET-CODE", "", true);
        copy.GetComponent<Button>()!.Press();
        // "SECRET-CODE" has 11 characters, and that number is what the log may reveal; the text
        // itself must not appear in a line.
        Assert.Contains(log, l => l.Contains("Copied to clipboard: 11 characters") && l.Contains("Copy"));
        Assert.DoesNotContain(log, l => l.Contains("SECRET"));
        copy.SceneObject.SetActive(false);
        // Invokes the click event directly on the inactive object. The clipboard still holds one
        // entry, so an inactive copier does not react.
        copy.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Single(clipboard);
    }

    [Fact]
    public void A_simulated_touch_presses_then_clicks_the_button_under_it_and_a_miss_is_logged()
    {
        var node = new SceneObject("button", root);
        node.Transform.SizeDelta = new Vector2(200, 80);
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var module = kit.Scene.CreateObject("input").AddComponent<CustomStandaloneInputModule>();
        kit.Step();
        var at = node.Transform.TransformPoint(node.Transform.Rect.Center);
        // This is only the press half, so the button is down with no click yet. The release comes
        // from ResetSimulate, which needs clickPosition set to the same point first for the click
        // to land on the button.
        module.SimulateClick(at, true);
        Assert.True(button.IsPointerDown);
        Assert.Equal(0, clicks);
        module.clickPosition = at;
        module.ResetSimulate();
        Assert.Equal(1, clicks);
        // The button reaches 100 to either side of its centre, so 500 to the right misses it. The
        // miss gives a warning in the log and no click.
        module.SimulateClick(at + new Vector2(500, 0), true);
        Assert.Contains(log, l => l.Contains("Warning -> Pointer data for the requested position is null"));
        Assert.Equal(1, clicks);
    }
}
