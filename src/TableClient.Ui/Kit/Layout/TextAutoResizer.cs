using System.Collections;
using Engine.Core;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Layout;

/// <summary>
/// Sizes a text's rectangle to its content within bounds, and its mirror targets (a bubble's background, say) to
/// the text plus padding. A fit asked for while the layout is being rebuilt waits for the end of a frame.
/// </summary>
public class TextAutoResizer : Component
{
    public Text? textLabel;
    public bool executeInPlayMode;
    /// <summary>For authoring tools; the running client always fits.</summary>
    public bool executeInEditMode = true;
    public bool adjustWidth;
    public float minWidth = 100;
    public float maxWidth = 200;
    public bool adjustHeight;
    public float minHeight = 100;
    public float maxHeight = 200;
    public TargetSize[]? mirrorTargets;

    [NotCloned] private RectTransform? _rt;
    [NotCloned] private bool _isApplying;
    [NotCloned] private System.Numerics.Vector2 _lastAppliedSize;
    [NotCloned] private bool _pendingRuntimeApply;
    [NotCloned] private Routine? _applyCo;

    public System.Numerics.Vector2 LastAppliedSize => _lastAppliedSize;

    public bool IsFitPending => _pendingRuntimeApply;

    protected override void Awake()
    {
        base.Awake();
        textLabel ??= GetComponent<Text>();
        _rt = textLabel?.Transform ?? Transform;
        SafeApply(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Text.AnyTextChanged += OnAnyTextChanged;
    }

    protected override void OnDisable()
    {
        Text.AnyTextChanged -= OnAnyTextChanged;
        if (_applyCo != null) StopRoutine(_applyCo);
        _applyCo = null;
        _pendingRuntimeApply = false;
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (executeInPlayMode) ScheduleRuntimeApply();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        if (IsActiveAndEnabled && !_isApplying && executeInPlayMode) ScheduleRuntimeApply();
    }

    private void OnAnyTextChanged(Text changed)
    {
        if (ReferenceEquals(changed, textLabel)) ScheduleRuntimeApply();
    }

    /// <summary>Fits now, whatever changed.</summary>
    public void Rebuild() => SafeApply(true);

    public void SafeApply(bool force)
    {
        if (_isApplying || _rt == null || !EngineObject.IsAlive(textLabel)) return;
        if (Scene?.Layout.IsRebuilding == true)
        {
            ScheduleRuntimeApply();
            return;
        }
        _isApplying = true;
        try
        {
            var text = textLabel!;
            text.ForceMeshUpdate();
            var size = _rt.Rect.Size;
            float w = size.X, h = size.Y;
            if (adjustWidth)
            {
                var pw = text.GetPreferredValues(0, 0).X;
                w = pw < minWidth ? minWidth : MathF.Min(pw, maxWidth);
            }
            if (adjustHeight)
            {
                var ph = text.GetPreferredValues(adjustWidth ? w : MathF.Max(size.X, 1), 0).Y;
                h = ph < minHeight ? minHeight : MathF.Min(ph, maxHeight);
            }
            if (force || !FloatMath.Approximately(w, _lastAppliedSize.X)) _rt.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
            if (force || !FloatMath.Approximately(h, _lastAppliedSize.Y)) _rt.SetSizeWithCurrentAnchors(Axis.Vertical, h);
            foreach (var mirror in mirrorTargets ?? [])
            {
                if (mirror?.target is not { } target || !EngineObject.IsAlive(target)) continue;
                var p = mirror.padding;
                if (mirror.mirrorWidth)
                    target.SetSizeWithCurrentAnchors(Axis.Horizontal, Fit(w + p.left + p.right, mirror.clampWidth, mirror.minWidth, mirror.maxWidth));
                if (mirror.mirrorHeight)
                    target.SetSizeWithCurrentAnchors(Axis.Vertical, Fit(h + p.top + p.bottom, mirror.clampHeight, mirror.minHeight, mirror.maxHeight));
            }
            _lastAppliedSize = new System.Numerics.Vector2(w, h);
        }
        finally
        {
            _isApplying = false;
        }
    }

    private static float Fit(float value, bool clamp, float a, float b)
    {
        if (clamp) value = Math.Clamp(value, MathF.Min(a, b), MathF.Max(a, b));
        return MathF.Max(0, value);
    }

    private void ScheduleRuntimeApply()
    {
        if (_pendingRuntimeApply || !IsActiveAndEnabled) return;
        _applyCo = StartRoutine(ApplyAtEndOfFrame());
    }

    private IEnumerator ApplyAtEndOfFrame()
    {
        _pendingRuntimeApply = true;
        yield return new WaitForEndOfFrame();
        while (Scene?.Layout.IsRebuilding == true) yield return new WaitForEndOfFrame();
        _applyCo = null;
        _pendingRuntimeApply = false;
        if (IsActiveAndEnabled) SafeApply(false);
    }
}
