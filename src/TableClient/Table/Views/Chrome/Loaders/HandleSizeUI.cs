using System.Numerics;
using Engine.Layout;
using Engine.Scene;
using Engine.Ui;
using Engine.Widgets;
using TableClient.Core.Logging;
using TableClient.Table.Context;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// Fits a table page's main blocks to the room the page really has, each time its size changes: caps the width
/// of the chosen blocks to the reference width on wide pages, scales the main blocks down (never up) to fit the
/// page's height and visible width, and at a high-ante table instead keeps a band at the bottom free for that
/// format's action rows, sliding the blocks into the room above it and shrinking them only as far as needed.
/// The blocks measured are those that keep a fixed aspect ratio. A fit that comes out as the last one changes
/// nothing, and none allocates.
/// </summary>
public sealed class HandleSizeUI : Component, IHandleSizeUI
{
    public const float ReferenceCanvasWidth = TableLayoutFit.ReferenceCanvasWidth;
    public const float MoxaPresetRowTop = 101;
    public const float MoxaPresetRowGap = 56;
    public const float MoxaTopAllowance = -10;
    public const int HalvingSteps = 24;

    private readonly List<RectTransform> _widthCapped = [];
    private readonly List<Vector2> _authoredAnchorsX = [];
    private readonly List<Vector2> _authoredOffsetsX = [];
    private readonly List<float> _authoredY = [];
    private bool _captured;
    private bool _reserveMoxaActions;
    private bool _started;
    private float _appliedScale = -1;
    private float _appliedShift;

    /// <summary>The main blocks: width-capped, scaled and shifted.</summary>
    public RectTransform?[] rectTransforms { get; set; } = [];

    /// <summary>Further rectangles that are only width-capped.</summary>
    public RectTransform?[] phoneWidthTargets { get; set; } = [];

    public float AppliedScale => _appliedScale;

    public float AppliedShift => _appliedShift;

    public bool IsMoxaActionsReserved => _reserveMoxaActions;

    /// <summary>Records the blocks' authored horizontal anchors and offsets and their heights, once.</summary>
    public void Capture()
    {
        if (_captured) return;
        _captured = true;
        foreach (var list in new[] { rectTransforms, phoneWidthTargets })
        foreach (var rect in list)
        {
            if (rect == null || _widthCapped.Contains(rect)) continue;
            _widthCapped.Add(rect);
            _authoredAnchorsX.Add(new Vector2(rect.AnchorMin.X, rect.AnchorMax.X));
            _authoredOffsetsX.Add(new Vector2(rect.OffsetMin.X, rect.OffsetMax.X));
        }
        foreach (var rect in rectTransforms) _authoredY.Add(rect?.AnchoredPosition.Y ?? 0);
    }

    protected override void Start()
    {
        Capture();
        _started = true;
        UpdateSize();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (_started) UpdateSize();
    }

    public void SetMoxaActionsReserved(bool reserved)
    {
        if (reserved == _reserveMoxaActions) return;
        _reserveMoxaActions = reserved;
        _appliedScale = -1;
        if (_started) UpdateSize();
    }

    /// <summary>One fit: widths capped, then the page fit (or the high-ante fit) applied when it differs from the last.</summary>
    public void UpdateSize()
    {
        Capture();
        CapWidths();
        float scale, shift;
        if (_reserveMoxaActions)
        {
            ApplyShift(0);
            (scale, shift) = MoxaFit();
            ApplyShift(shift);
        }
        else
        {
            if (!Approximately(_appliedShift, 0)) ApplyShift(0);
            scale = PageFitScale();
            shift = 0;
        }

        if (Approximately(scale, _appliedScale) && Approximately(shift, _appliedShift)) return;
        _appliedScale = scale;
        _appliedShift = shift;
        TableContext.Of(this).Log.Log("Scale Adjust " + scale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " shift "
            + shift.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var rect in rectTransforms)
            if (rect != null) rect.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>The engine's float comparison: within a millionth of the larger value, or a few of the smallest floats.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    private RectTransform Page => Transform;

    private void ApplyShift(float d)
    {
        var count = Math.Min(rectTransforms.Length, _authoredY.Count);
        for (var i = 0; i < count; i++)
            if (rectTransforms[i] is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = _authoredY[i] + d };
    }

    /// <summary>The page's left and right edges, narrowed to the width of the pager's viewport when there is one.</summary>
    public (float Left, float Right) AvailableWidth()
    {
        var r = Page.Rect;
        var left = r.XMin;
        var right = r.XMax;
        if (Viewport() is { } viewport)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            viewport.GetWorldCorners(corners);
            var w = Page.InverseTransformPoint(corners[2]).X - Page.InverseTransformPoint(corners[0]).X;
            if (w > 0)
            {
                var centre = r.Center.X;
                left = centre - w / 2;
                right = centre + w / 2;
            }
        }
        return (left, right);
    }

    // The parent rectangle of the nearest scroll view round the page.
    private RectTransform? Viewport()
    {
        for (var node = SceneObject.Parent; node != null; node = node.Parent)
            if (node.GetComponent<ScrollRect>() != null) return node.Parent?.Transform;
        return null;
    }

    private void CapWidths()
    {
        var width = Page.Rect.Width;
        if (width <= 0) return;
        var (left, right) = AvailableWidth();
        var cap = width - (right - left) + ReferenceCanvasWidth;
        var capping = cap > 0 && width > cap + 0.5f;
        for (var i = 0; i < _widthCapped.Count; i++)
        {
            var rect = _widthCapped[i];
            if (rect.IsDestroyed) continue;
            if (capping)
            {
                rect.AnchorMin = rect.AnchorMin with { X = 0.5f };
                rect.AnchorMax = rect.AnchorMax with { X = 0.5f };
                rect.OffsetMin = rect.OffsetMin with { X = _authoredOffsetsX[i].X - cap / 2 };
                rect.OffsetMax = rect.OffsetMax with { X = _authoredOffsetsX[i].Y + cap / 2 };
            }
            else
            {
                rect.AnchorMin = rect.AnchorMin with { X = _authoredAnchorsX[i].X };
                rect.AnchorMax = rect.AnchorMax with { X = _authoredAnchorsX[i].Y };
                rect.OffsetMin = rect.OffsetMin with { X = _authoredOffsetsX[i].X };
                rect.OffsetMax = rect.OffsetMax with { X = _authoredOffsetsX[i].Y };
            }
            // A block that keeps its aspect ratio takes its own width back from the fitter.
            if (rect.GetComponent<AspectRatioFitter>() != null && SceneObject.Scene is { } scene) scene.Layout.MarkForRebuild(rect);
        }
    }

    // A block's pivot in the page's own frame.
    private Vector2 PivotInPage(RectTransform rect) => Page.InverseTransformPoint(rect.TransformPoint(Vector2.Zero));

    /// <summary>
    /// A measured block's width as its fitter keeps it: a block whose height sets its width is as wide as its height
    /// makes it, whatever the width cap just gave it (the fitter takes its own width back at the next layout).
    /// </summary>
    private static float MeasuredWidth(RectTransform rect) =>
        rect.GetComponent<AspectRatioFitter>() is { AspectMode: AspectMode.HeightControlsWidth } fitter ? rect.Rect.Height * fitter.AspectRatio : rect.Rect.Width;

    private static bool Measured(RectTransform? rect) => rect != null && !rect.IsDestroyed && rect.GetComponent<AspectRatioFitter>() != null;

    /// <summary>The scale at which the narrowest measured block fits the visible width; 0.1 to 1.</summary>
    public float WidthFitScale()
    {
        if (Page.Rect.Width <= 0) return 1;
        RectTransform? narrowest = null;
        foreach (var rect in rectTransforms)
            if (Measured(rect) && (narrowest == null || MeasuredWidth(rect!) < MeasuredWidth(narrowest))) narrowest = rect;
        if (narrowest == null) return 1;
        var (left, right) = AvailableWidth();
        return TableLayoutFit.WidthFitScale(PivotInPage(narrowest).X, narrowest.Pivot.X, MeasuredWidth(narrowest), left, right);
    }

    /// <summary>The scale at which every measured block fits the page's height, and no more than the width fit.</summary>
    public float PageFitScale()
    {
        var r = Page.Rect;
        if (r.Width <= 0 || r.Height <= 0) return 1;
        var s = 1f;
        foreach (var rect in rectTransforms)
        {
            if (!Measured(rect)) continue;
            s = TableLayoutFit.HeightFit(s, PivotInPage(rect!).Y, rect!.Pivot.Y, rect.Rect.Height, r.YMin, r.YMax);
        }
        return MathF.Min(Math.Clamp(s, 0.1f, 1f), WidthFitScale());
    }

    /// <summary>The high-ante fit: the largest scale up to the width fit at which the blocks fit the band above the action rows, and its shift.</summary>
    public (float Scale, float Shift) MoxaFit()
    {
        var r = Page.Rect;
        var any = false;
        foreach (var rect in rectTransforms) any |= Measured(rect);
        if (r.Height <= 0 || !any) return (PageFitScale(), 0);

        var bottom = r.YMin + MoxaPresetRowTop + MoxaPresetRowGap;
        var top = r.YMax + MoxaTopAllowance;
        var s = WidthFitScale();
        if (!Fits(s, bottom, top, out var min, out var max))
        {
            var low = 0.1f;
            var high = s;
            for (var i = 0; i < HalvingSteps; i++)
            {
                var mid = (low + high) / 2;
                if (Fits(mid, bottom, top, out _, out _)) low = mid;
                else high = mid;
            }
            s = low;
            Fits(s, bottom, top, out min, out max);
        }
        var shift = min > 0 ? min : MathF.Min(0, MathF.Max(min, max));
        return (s, shift);
    }

    // The shift range at scale s that keeps every measured block between the band's bottom and top.
    private bool Fits(float s, float bottom, float top, out float min, out float max)
    {
        min = float.NegativeInfinity;
        max = float.PositiveInfinity;
        foreach (var rect in rectTransforms)
        {
            if (!Measured(rect)) continue;
            var p = PivotInPage(rect!).Y;
            var above = (1 - rect!.Pivot.Y) * rect.Rect.Height;
            var below = rect.Pivot.Y * rect.Rect.Height;
            min = MathF.Max(min, bottom - (p - below * s));
            max = MathF.Min(max, top - (p + above * s));
        }
        return max >= min;
    }
}
