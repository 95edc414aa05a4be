using System.Numerics;
using Engine.Ui;
using TableClient.Core.Platform;
using TableClient.Tests.Core.Logging;
using TableClient.Tests.Core.Util;

namespace TableClient.Tests.Core.Platform;

[Collection(LoggingStateCollection.Name)]
public sealed class SafeAreaTests : IDisposable
{
    private readonly SceneKit kit = new();

    public SafeAreaTests() => ScreenMetrics.Reset();

    public void Dispose() => ScreenMetrics.Reset();

    private static void AssertClose(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 5);
        Assert.Equal(expected.Y, actual.Y, 5);
    }

    [Fact]
    public void On_the_desktop_the_safe_area_is_the_whole_window()
    {
        ScreenMetrics.Resolution = () => (1280, 720);
        Assert.Equal(new Rect(0, 0, 1280, 720), SafeAreaHandler.GetSafeArea());
        Assert.Equal(new SafeAreaInsetsPx.Insets(0, 0, 0, 0), SafeAreaInsetsPx.Get());

        var handler = kit.Scene.CreateObject("safe").AddComponent<SafeAreaHandler>();
        kit.Step();
        AssertClose(Vector2.Zero, handler.RectTransform.AnchorMin);
        AssertClose(Vector2.One, handler.RectTransform.AnchorMax);
    }

    [Theory]
    [InlineData(true, 0f, 0f, 1f, 2320f / 2400)]
    [InlineData(false, 0f, 48f / 2400, 1f, 2320f / 2400)]
    public void A_notch_and_a_gesture_bar_become_anchors(bool ignoreBottom, float minX, float minY, float maxX, float maxY)
    {
        var area = SafeAreaHandler.FromInsets(1080, 2400, top: 80, bottom: 48, left: 0, right: 0);
        Assert.Equal(new Rect(0, 48, 1080, 2272), area);
        ScreenMetrics.Resolution = () => (1080, 2400);
        ScreenMetrics.SafeAreaOverride = () => area;
        var extra = kit.Scene.CreateObject("extra").Transform;

        var handler = kit.Scene.CreateObject("safe").AddComponent<SafeAreaHandler>();
        handler.ignoreBottomInset = ignoreBottom;
        handler.additionalTargets.Add(extra);
        kit.Step();

        AssertClose(new Vector2(minX, minY), handler.RectTransform.AnchorMin);
        AssertClose(new Vector2(maxX, maxY), handler.RectTransform.AnchorMax);
        AssertClose(new Vector2(minX, minY), extra.AnchorMin);
        Assert.Equal(new SafeAreaInsetsPx.Insets(80, 48, 0, 0), SafeAreaInsetsPx.Get());

        handler.Enabled = false;
        AssertClose(Vector2.Zero, handler.RectTransform.AnchorMin);
        AssertClose(Vector2.One, extra.AnchorMax);
    }

    [Fact]
    public void A_left_cut_out_in_landscape_moves_the_left_anchor()
    {
        ScreenMetrics.Resolution = () => (2400, 1080);
        ScreenMetrics.SafeAreaOverride = () => SafeAreaHandler.FromInsets(2400, 1080, 0, 0, 100, 0);
        var handler = kit.Scene.CreateObject("safe").AddComponent<SafeAreaHandler>();
        kit.Step();
        Assert.Equal(100f / 2400, handler.RectTransform.AnchorMin.X, 5);
    }

    [Fact]
    public void A_reading_that_is_not_ready_is_retried_and_applied_once_usable()
    {
        var width = 0;
        ScreenMetrics.Resolution = () => (1080, 2400);
        ScreenMetrics.SafeAreaOverride = () => new Rect(0, 0, width, 2400);
        var changes = 0;
        void Count() => changes++;
        SafeAreaHandler.OnSafeAreaChanged += Count;
        try
        {
            var handler = kit.Scene.CreateObject("safe").AddComponent<SafeAreaHandler>();
            kit.Step();
            kit.Step();
            Assert.Equal(0, changes);
            width = 1080;
            kit.Step();
            Assert.Equal(1, changes);
            Assert.Equal((1080, 2400), handler.LastResolution);

            ScreenMetrics.Resolution = () => (2400, 1080); // a rotation: exactly one new reading
            ScreenMetrics.SafeAreaOverride = () => new Rect(0, 0, 2400, 1080);
            for (var i = 0; i < 5; i++) kit.Step();
            Assert.Equal(2, changes);
        }
        finally
        {
            SafeAreaHandler.OnSafeAreaChanged -= Count;
        }
    }

    [Fact]
    public void A_reading_that_never_becomes_usable_is_given_up_after_six_seconds()
    {
        ScreenMetrics.Resolution = () => (1080, 2400);
        ScreenMetrics.SafeAreaOverride = () => new Rect(0, 0, 0, 0);
        var handler = kit.Scene.CreateObject("safe").AddComponent<SafeAreaHandler>();
        kit.Run(7, 0.5);
        ScreenMetrics.SafeAreaOverride = () => new Rect(0, 0, 1080, 2400);
        kit.Run(1, 0.5);
        Assert.Equal((0, 0), handler.LastResolution);
    }

    [Theory]
    [InlineData(15, 100, false)]
    [InlineData(16, 16, true)]
    public void Plausible_resolutions(int w, int h, bool plausible) => Assert.Equal(plausible, SafeAreaHandler.IsPlausibleResolution((w, h)));

    [Theory]
    [InlineData(1536, 2048, 264, true)]
    [InlineData(1080, 2400, 400, false)]
    [InlineData(1080, 2400, 0, true)]
    public void Tablets_have_a_diagonal_of_seven_inches(int w, int h, double dpi, bool tablet) =>
        Assert.Equal(tablet, DeviceFormFactor.IsTablet(w, h, dpi));

    [Theory]
    [InlineData(1080, 2400, false)]
    [InlineData(1600, 2560, false)]
    [InlineData(1536, 2048, true)]
    [InlineData(2400, 1080, false)]
    [InlineData(2048, 2048, false)]
    public void Wide_portrait_screens(int w, int h, bool wide) =>
        Assert.Equal(wide, DeviceFormFactor.IsWideScreenPortrait(w, h, DeviceFormFactor.FoldAspectThreshold));

    [Fact]
    public void Anti_safe_area_covers_the_screen_inside_its_canvas()
    {
        ScreenMetrics.Resolution = () => (1280, 720);
        var root = kit.Scene.CreateObject("canvas");
        root.AddComponent<Canvas>();
        var child = kit.Scene.CreateObject("full");
        child.SetParent(root);
        var anti = child.AddComponent<AntiSafeArea>();
        anti.SetToScreenSize();
        Assert.Equal(new Vector2(0.5f, 0.5f), anti.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(1280, 720), anti.RectTransform.SizeDelta);
        Assert.Equal(Vector2.Zero, anti.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void Theme_switches_call_the_activity_and_never_throw()
    {
        var called = new List<string>();
        try
        {
            AndroidThemeSwitcher.ApplyEngineTheme(); // no activity: nothing happens
            AndroidThemeSwitcher.CallActivity = called.Add;
            AndroidThemeSwitcher.ApplyEngineTheme();
            AndroidThemeSwitcher.ApplyDefaultTheme();
            Assert.Equal(["applyUnityInputTheme", "applyDefaultTheme"], called);
            AndroidThemeSwitcher.CallActivity = _ => throw new InvalidOperationException("no activity");
            AndroidThemeSwitcher.ApplyDefaultTheme();
        }
        finally
        {
            AndroidThemeSwitcher.CallActivity = null;
        }
    }
}
