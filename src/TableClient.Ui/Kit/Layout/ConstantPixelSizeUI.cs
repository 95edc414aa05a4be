using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;
using TableClient.Core.Logging;

namespace TableClient.Ui.Kit.Layout;

/// <summary>Keeps its element at one size in screen pixels whatever the root canvas's scale.</summary>
public class ConstantPixelSizeUI : Component
{
    public float targetScaleFactor = 1;

    [NotCloned] private RectTransform? _rect;
    [NotCloned] private Canvas? _rootCanvas;
    [NotCloned] private float _lastAppliedRatio = -1;
    [NotCloned] private float _lastCanvasScaleFactor = -1;

    protected override void OnEnable()
    {
        base.OnEnable();
        _rootCanvas = FindRootCanvas();
        ScreenResolutionWatcher.OnResolutionChanged += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        ScreenResolutionWatcher.OnResolutionChanged -= Apply;
        base.OnDisable();
    }

    protected override void Start()
    {
        base.Start();
        Apply();
    }

    protected override void OnTransformParentChanged()
    {
        base.OnTransformParentChanged();
        _rootCanvas = FindRootCanvas();
        Apply();
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (_rootCanvas != null && !FloatMath.Approximately(_rootCanvas.ScaleFactor, _lastCanvasScaleFactor)) Apply();
    }

    public void Apply()
    {
        _rect ??= Transform;
        if (_rect == null) return;
        _rootCanvas ??= FindRootCanvas();
        if (_rootCanvas == null) return;
        var s = _rootCanvas.ScaleFactor;
        if (s <= 0) return;
        _lastCanvasScaleFactor = s;
        var ratio = targetScaleFactor / s;
        EngineLogger.Instance.Log("Canvas Scale Factor = " + s.ToString(CultureInfo.InvariantCulture));
        EngineLogger.Instance.Log("Canvas Scale local scale = " + ratio.ToString(CultureInfo.InvariantCulture));
        if (FloatMath.Approximately(ratio, _lastAppliedRatio)) return;
        _rect.LocalScale = new Vector3(ratio, ratio, 1);
        _lastAppliedRatio = ratio;
    }

    private Canvas? FindRootCanvas() => GetComponentInParent<Canvas>()?.RootCanvas;
}
