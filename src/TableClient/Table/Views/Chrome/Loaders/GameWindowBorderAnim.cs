using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.Ui;

namespace TableClient.Table.Views.Chrome.Loaders;

/// <summary>
/// The turn border's animation: a glowing trace scrolls up and down each side of the window (the texture of the
/// two line images moves), and as a trace passes near an end the matching corner piece swings in and back out.
/// The right line starts at −0.5 and goes to 0.5, the left one the other way round; both loop until destroyed.
/// </summary>
public sealed class GameWindowBorderAnim : Component
{
    public const float traceLineMovePos = 0.5f;
    public const float traceLineEaseSpeed = 2.5f;
    public const float curveLineInFramePosX = 50;
    public const float curveLineOutFramePosX = 150;
    public const float curveLiveEaseInSpeed = 0.6f;
    public const float curveLiveEaseOutSpeed = 0.5f;
    public const float resetLineBoolTime = 0.25f;

    /// <summary>How near an end (in texture offset) a trace swings that end's corner.</summary>
    public const float CornerTrigger = 0.4f;

    private readonly Dictionary<RectTransform, Sequence> cornerSwings = [];
    private bool started;

    public RawImage? leftLineRawImage { get; set; }
    public RawImage? rightLineRawImage { get; set; }
    public RectTransform? topRightRectTransform { get; set; }
    public RectTransform? bottomRightRectTransform { get; set; }
    public RectTransform? topLeftRectTransform { get; set; }
    public RectTransform? bottomLeftRectTransform { get; set; }

    public bool isTweeningTopRightLine { get; private set; }
    public bool isTweeningBottomLeftLine { get; private set; }

    public Tween? RightLineTween { get; private set; }
    public Tween? LeftLineTween { get; private set; }

    /// <summary>Starts both lines once (the template sets the images first).</summary>
    public void Begin()
    {
        if (started) return;
        started = true;
        StartRightLine(-traceLineMovePos, traceLineMovePos, true);
        StartLeftLine(traceLineMovePos, -traceLineMovePos, true);
    }

    protected override void Start() => Begin();

    protected override void OnDestroy()
    {
        foreach (var corner in new[] { topRightRectTransform, bottomRightRectTransform, topLeftRectTransform, bottomLeftRectTransform })
            corner?.KillTweens();
        foreach (var swing in cornerSwings.Values) swing.Kill();
        cornerSwings.Clear();
        RightLineTween?.Kill();
        LeftLineTween?.Kill();
    }

    public bool IsCornerTweening(RectTransform? corner) => corner != null && cornerSwings.TryGetValue(corner, out var swing) && swing.IsActive;

    public void StartRightLine(float start, float end, bool loop)
    {
        if (IsDestroyed || rightLineRawImage is not { } line) return;
        RightLineTween = Scroll(line, start).OnUpdate(() =>
        {
            if (Offset(line) > -CornerTrigger || isTweeningTopRightLine) return;
            isTweeningTopRightLine = true;
            Swing(topRightRectTransform, -curveLineInFramePosX, curveLineOutFramePosX, () => isTweeningTopRightLine = false);
        }).OnComplete(() =>
        {
            RightLineTween = Scroll(line, end).OnUpdate(() =>
            {
                if (Offset(line) >= CornerTrigger) Swing(bottomRightRectTransform, -curveLineInFramePosX, curveLineOutFramePosX, null);
            }).OnComplete(() =>
            {
                if (loop) StartRightLine(start, end, loop);
            });
        });
    }

    public void StartLeftLine(float start, float end, bool loop)
    {
        if (IsDestroyed || leftLineRawImage is not { } line) return;
        LeftLineTween = Scroll(line, start).OnUpdate(() =>
        {
            if (Offset(line) < CornerTrigger || isTweeningBottomLeftLine) return;
            isTweeningBottomLeftLine = true;
            Swing(bottomLeftRectTransform, curveLineInFramePosX, -curveLineOutFramePosX, () => isTweeningBottomLeftLine = false);
        }).OnComplete(() =>
        {
            LeftLineTween = Scroll(line, end).OnUpdate(() =>
            {
                if (Offset(line) <= -CornerTrigger) Swing(topLeftRectTransform, curveLineInFramePosX, -curveLineOutFramePosX, null);
            }).OnComplete(() =>
            {
                if (loop) StartLeftLine(start, end, loop);
            });
        });
    }

    private static float Offset(RawImage line) => line.UvRect.Y;

    // The line's texture rectangle slides to (0, y), easing out.
    private Tween Scroll(RawImage line, float y) =>
        Tweens.To(() => new Vector2(line.UvRect.X, line.UvRect.Y), v => line.UvRect = line.UvRect with { X = v.X, Y = v.Y }, new Vector2(0, y), traceLineEaseSpeed)
            .SetEase(Ease.OutSine).SetTarget(line).SetLink(this);

    // A corner swings in, back out and, when given, clears its flag a moment after; a swing already running is left alone.
    private void Swing(RectTransform? corner, float inX, float outX, Action? cleared)
    {
        if (corner == null || IsCornerTweening(corner)) return;
        var swing = Tweens.Sequence().SetTarget(corner).SetLink(this);
        swing.Append(corner.TweenAnchorPosX(inX, curveLiveEaseInSpeed));
        swing.Append(corner.TweenAnchorPosX(outX, curveLiveEaseOutSpeed));
        if (cleared != null)
        {
            swing.AppendInterval(resetLineBoolTime);
            swing.AppendCallback(cleared);
        }
        cornerSwings[corner] = swing;
    }
}
