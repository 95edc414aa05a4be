using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Scaling;

/// <summary>Makes an element cover the whole root canvas wherever its parent lies, re-fitting when the parent
/// moves or scales or the canvas changes size.</summary>
public class FullCanvasBackdrop : Component
{
    [NotCloned] private readonly Vector2[] _corners = new Vector2[4];
    [NotCloned] private RectTransform? _rect;
    [NotCloned] private RectTransform? _canvasRect;
    [NotCloned] private Vector3 _lastParentPosition;
    [NotCloned] private Vector2 _lastParentScale;
    [NotCloned] private Vector2 _lastCanvasSize;

    protected override void OnEnable()
    {
        base.OnEnable();
        _rect = RectTransform;
        _canvasRect = GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas.RectTransform;
        Fit();
    }

    public void Fit()
    {
        if (_canvasRect == null || _rect?.Parent is not { } parent) return;
        _canvasRect.GetWorldCorners(_corners);
        var bl = parent.InverseTransformPoint(_corners[0]);
        var tr = parent.InverseTransformPoint(_corners[2]);
        var centre = new Vector2(0.5f, 0.5f);
        _rect.AnchorMin = _rect.AnchorMax = _rect.Pivot = centre;
        _rect.SizeDelta = tr - bl;
        var pr = parent.Rect;
        _rect.AnchoredPosition = (bl + tr) / 2 - new Vector2(pr.X + pr.Width / 2, pr.Y + pr.Height / 2);
        _lastParentPosition = parent.Position;
        _lastParentScale = parent.LossyScale;
        _lastCanvasSize = _canvasRect.Rect.Size;
    }

    protected override void LateUpdate()
    {
        if (_canvasRect == null || _rect?.Parent is not { } parent) return;
        if (Vector3.DistanceSquared(parent.Position, _lastParentPosition) >= 1e-10f
            || Vector2.DistanceSquared(parent.LossyScale, _lastParentScale) >= 1e-10f
            || Vector2.DistanceSquared(_canvasRect.Rect.Size, _lastCanvasSize) >= 1e-10f) Fit();
    }
}
