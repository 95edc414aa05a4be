using TableClient.Core.Services;
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Core.Platform;

/// <summary>
/// Fits one or more rectangles to the screen's safe area as fractional anchors, and re-reads it whenever the
/// resolution changes (a first reading is often not ready: it is retried each frame for a few seconds). On the
/// desktop the safe area is the whole window; phones read their window insets, a call this build does not have.
/// </summary>
public sealed class SafeAreaHandler : Component
{
    // Each client root keeps its own.
    private static RootState R => ClientRoot.Current.Get<RootState>();

    public const double ReadRetryBudgetSeconds = 6.0;
    public const int MinPlausibleScreenDimension = 16;

    private Routine? reading;
    private (int Width, int Height) _lastResolution;
    private (int Width, int Height) _requestedResolution;
    private Rect _lastSafeArea;

    /// <summary>Raised each time a reading is applied, before the anchors are set.</summary>
    public static event Action? OnSafeAreaChanged { add => R.OnSafeAreaChanged += value; remove => R.OnSafeAreaChanged -= value; }

    /// <summary>Always false: no portrait column is kept in landscape.</summary>
    public static bool KeepsPortraitColumn => false;

    /// <summary>Further rectangles fitted to the same area; destroyed ones are skipped.</summary>
    public List<RectTransform> additionalTargets { get; } = [];

    /// <summary>The main rectangle; this component's own when not set.</summary>
    public RectTransform? Target { get; set; }

    /// <summary>When true the fitted area reaches down to the bottom edge.</summary>
    public bool ignoreBottomInset { get; set; } = true;

    public Rect LastSafeArea => _lastSafeArea;

    public (int Width, int Height) LastResolution => _lastResolution;

    /// <summary>The screen's safe area in pixels.</summary>
    public static Rect GetSafeArea() => ScreenMetrics.SafeArea;

    /// <summary>The safe area of a screen with the given window insets (what a phone reads).</summary>
    public static Rect FromInsets(int width, int height, int top, int bottom, int left, int right) =>
        new(left, bottom, width - left - right, height - top - bottom);

    public static bool IsPlausibleResolution((int Width, int Height) resolution) =>
        resolution.Width >= MinPlausibleScreenDimension && resolution.Height >= MinPlausibleScreenDimension;

    public static bool IsUsableReading((int Width, int Height) resolution, Rect safeArea) =>
        IsPlausibleResolution(resolution) && safeArea.Width > 1 && safeArea.Height > 1;

    public static void SetAnchors(RectTransform target, Vector2 anchorMin, Vector2 anchorMax)
    {
        target.AnchorMin = anchorMin;
        target.AnchorMax = anchorMax;
        target.OffsetMin = Vector2.Zero;
        target.OffsetMax = Vector2.Zero;
    }

    public static void ResetToFullScreen(RectTransform target) => SetAnchors(target, Vector2.Zero, Vector2.One);

    public void ResetAllToFullScreen()
    {
        ResetToFullScreen(MainTarget);
        foreach (var t in additionalTargets) if (IsAlive(t)) ResetToFullScreen(t);
    }

    /// <summary>Requests a (re)reading and fitting.</summary>
    public void ApplySafeArea()
    {
        _requestedResolution = ScreenMetrics.Resolution();
        StopRoutine(reading);
        reading = StartRoutine(ReadRoutine());
    }

    /// <summary>Stores the reading and fits the rectangles to it.</summary>
    public void ApplyReading((int Width, int Height) resolution, Rect safeArea)
    {
        _lastResolution = resolution;
        _lastSafeArea = safeArea;
        R.OnSafeAreaChanged?.Invoke();

        var area = safeArea;
        if (ignoreBottomInset) area = area with { Y = 0, Height = area.Y + area.Height };
        if (KeepsPortraitColumn && area.Width > area.Height) area = area with { X = area.X + (area.Width - area.Height) / 2, Width = area.Height };
        _lastSafeArea = area;

        var min = new Vector2(area.X / resolution.Width, area.Y / resolution.Height);
        var max = new Vector2((area.X + area.Width) / resolution.Width, (area.Y + area.Height) / resolution.Height);
        SetAnchors(MainTarget, min, max);
        foreach (var t in additionalTargets) if (IsAlive(t)) SetAnchors(t, min, max);
    }

    protected override void Start()
    {
        EngineLogger.Instance.Log("SafeAreaHandler::Start");
        ApplySafeArea();
    }

    protected override void Update()
    {
        var now = ScreenMetrics.Resolution();
        if (now != _lastResolution && now != _requestedResolution && IsPlausibleResolution(now)) ApplySafeArea();
    }

    protected override void OnDisable()
    {
        StopRoutine(reading);
        reading = null;
        ResetAllToFullScreen();
    }

    private RectTransform MainTarget => Target is { } t && IsAlive(t) ? t : RectTransform;

    private static bool IsAlive(RectTransform t) => t is not EngineObject o || EngineObject.IsAlive(o);

    private IEnumerator ReadRoutine()
    {
        var loop = Scene?.Loop;
        var deadline = loop == null ? 0 : loop.Clock.RealtimeSinceStartup + ReadRetryBudgetSeconds;
        while (true)
        {
            var resolution = ScreenMetrics.Resolution();
            if (IsPlausibleResolution(resolution))
            {
                var area = GetSafeArea();
                if (IsUsableReading(resolution, area))
                {
                    ApplyReading(resolution, area);
                    reading = null;
                    yield break;
                }
            }
            if (loop == null || loop.Clock.RealtimeSinceStartup >= deadline)
            {
                reading = null;
                yield break;
            }
            yield return null;
        }
    }

    internal sealed class RootState
    {
        public Action? OnSafeAreaChanged;
    }
}
