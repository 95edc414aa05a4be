using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Document;
using Engine.Ui;
using TableClient.Core.Platform;

namespace TableClient.Ui.Kit.Document;

/// <summary>
/// Keeps an element of a document view inside the screen's safe area: measures it once as laid out (its baseline),
/// notes which panel edges it touches, then gives it margins on those edges and shrinks it by the same amounts.
/// On the desktop the safe area is the whole window, so an element gets no margins; the arithmetic is the phones'.
/// </summary>
public static class DocumentSafeArea
{
    /// <summary>An element as first measured, in panel units.</summary>
    public sealed class Baseline
    {
        public float Width;
        public float Height;
        public bool TouchesLeft;
        public bool TouchesRight;
        public bool TouchesTop;
        public bool TouchesBottom;
        public float PanelWidth;
        public float PanelHeight;
    }

    private sealed class Callbacks
    {
        public Action<DocumentElement>? OnPanelGeometry;
    }

    private static readonly ConditionalWeakTable<DocumentElement, Baseline> _baselines = new();
    private static readonly ConditionalWeakTable<DocumentElement, object> _suspended = new();
    private static readonly ConditionalWeakTable<DocumentElement, Callbacks> _callbacks = new();
    private static readonly object Present = new();

    /// <summary>Where the engine reads the screen's safe area (device pixels, origin bottom left).</summary>
    public static Func<Rect> EngineSafeArea { get; set; } = () => ScreenMetrics.SafeArea;

    /// <summary>The screen's height in device pixels.</summary>
    public static Func<float> ScreenHeight { get; set; } = () => ScreenMetrics.Resolution().Height;

    public static void Enable(DocumentElement? target, bool ignoreBottomInset, bool portraitClamp)
    {
        if (target == null) return;
        if (!_baselines.TryGetValue(target, out _))
        {
            var callbacks = _callbacks.GetOrCreateValue(target);
            callbacks.OnPanelGeometry ??= _ => ApplyInsets(target, ignoreBottomInset, portraitClamp);
            target.AttachedToPanel += e =>
            {
                if (e.Panel == null) return;
                e.Panel.Root.GeometryChanged -= callbacks.OnPanelGeometry;
                e.Panel.Root.GeometryChanged += callbacks.OnPanelGeometry;
                ApplyInsets(target, ignoreBottomInset, portraitClamp);
            };
            target.GeometryChanged += _ => ApplyInsets(target, ignoreBottomInset, portraitClamp);
        }
        ApplyInsets(target, ignoreBottomInset, portraitClamp);
    }

    public static void SetSuspended(DocumentElement? target, bool suspended)
    {
        if (target == null) return;
        _suspended.Remove(target);
        if (suspended) _suspended.Add(target, Present);
    }

    public static float GetBaselineHeight(DocumentElement? target) =>
        target != null && _baselines.TryGetValue(target, out var b) ? b.Height : 0;

    public static void SetBaselineHeight(DocumentElement? target, float height)
    {
        if (target != null && _baselines.TryGetValue(target, out var b)) b.Height = height;
    }

    /// <summary>The safe area in device pixels, origin at the screen's bottom left.</summary>
    public static Rect GetSafeArea() => EngineSafeArea();

    public static void ApplyInsets(DocumentElement target, bool ignoreBottomInset, bool portraitClamp)
    {
        if (_suspended.TryGetValue(target, out _) || target.Panel is not { } panel) return;
        var s = GetSafeArea();
        if (s.Width <= 1 || s.Height <= 1) return;
        float x = s.X, w = s.Width, h, b;
        if (ignoreBottomInset)
        {
            h = s.Height + s.Y;
            b = 0;
        }
        else
        {
            h = s.Height;
            b = s.Y;
        }
        if (portraitClamp && SafeAreaHandler.KeepsPortraitColumn && w > h)
        {
            x += (w - h) * 0.5f;
            w = h;
        }
        var screenHeight = ScreenHeight();
        var tl = panel.ScreenToPanel(new Vector2(x, screenHeight - (b + h)));
        var br = panel.ScreenToPanel(new Vector2(x + w, screenHeight - b));
        var pw = panel.Root.Layout.Width;
        var ph = panel.Root.Layout.Height;
        if (float.IsNaN(pw) || float.IsNaN(ph)) return;

        if (_baselines.TryGetValue(target, out var baseline))
        {
            if (!Approximately(baseline.PanelWidth, pw) || !Approximately(baseline.PanelHeight, ph))
            {
                _baselines.Remove(target);
                var st = target.Style;
                st.MarginLeft = st.MarginRight = st.MarginTop = st.MarginBottom = null;
                st.Width = st.Height = null;
                return;
            }
        }
        else
        {
            var box = target.Layout;
            if (box.Width <= 0 || box.Height <= 0) return;
            baseline = new Baseline
            {
                Width = box.Width, Height = box.Height,
                TouchesLeft = box.X <= 1, TouchesRight = box.X + box.Width >= pw - 1,
                TouchesTop = box.Y <= 1, TouchesBottom = box.Y + box.Height >= ph - 1,
                PanelWidth = pw, PanelHeight = ph,
            };
            _baselines.Add(target, baseline);
        }

        var left = baseline.TouchesLeft ? MathF.Max(0, tl.X) : 0;
        var right = baseline.TouchesRight ? MathF.Max(0, pw - br.X) : 0;
        var top = baseline.TouchesTop ? MathF.Max(0, tl.Y) : 0;
        var bottom = baseline.TouchesBottom ? MathF.Max(0, ph - br.Y) : 0;
        var style = target.Style;
        style.MarginLeft = left;
        style.MarginRight = right;
        style.MarginTop = top;
        style.MarginBottom = bottom;
        style.Width = StyleLength.Px(MathF.Max(0, baseline.Width - left - right));
        style.Height = StyleLength.Px(MathF.Max(0, baseline.Height - top - bottom));
    }

    internal static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
