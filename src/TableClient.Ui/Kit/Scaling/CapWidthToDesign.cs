using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Scaling;

/// <summary>Keeps an element no wider than its design width, centred in its parent, on wide screens; the authored
/// layout comes back whenever the parent is not wider than the cap.</summary>
public class CapWidthToDesign : Component
{
    public float maxWidth = 1080f;

    [NotCloned] private RectTransform? _rect;
    [NotCloned] private bool _captured;
    [NotCloned] private float _originalAnchorMinX, _originalAnchorMaxX, _originalOffsetMinX, _originalOffsetMaxX;
    [NotCloned] private float _lastParentWidth = -1;

    protected override void OnEnable()
    {
        base.OnEnable();
        _rect = RectTransform;
        if (!_captured)
        {
            _originalAnchorMinX = _rect.AnchorMin.X;
            _originalAnchorMaxX = _rect.AnchorMax.X;
            _originalOffsetMinX = _rect.OffsetMin.X;
            _originalOffsetMaxX = _rect.OffsetMax.X;
            _captured = true;
        }
        _lastParentWidth = -1;
        Apply();
    }

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (_rect?.Parent is not { } parent) return;
        var w = parent.Rect.Width;
        if (MathF.Abs(w - _lastParentWidth) <= 1e-6f * MathF.Max(MathF.Abs(w), MathF.Abs(_lastParentWidth))) return;
        _lastParentWidth = w;
        if (w > 0 && w > maxWidth + 0.5f) SetHorizontal(0.5f - maxWidth / (2 * w), 0.5f + maxWidth / (2 * w), 0, 0);
        else SetHorizontal(_originalAnchorMinX, _originalAnchorMaxX, _originalOffsetMinX, _originalOffsetMaxX);
    }

    public void SetHorizontal(float anchorMinX, float anchorMaxX, float offsetMinX, float offsetMaxX)
    {
        if (_rect == null) return;
        _rect.AnchorMin = _rect.AnchorMin with { X = anchorMinX };
        _rect.AnchorMax = _rect.AnchorMax with { X = anchorMaxX };
        _rect.OffsetMin = _rect.OffsetMin with { X = offsetMinX };
        _rect.OffsetMax = _rect.OffsetMax with { X = offsetMaxX };
    }
}
