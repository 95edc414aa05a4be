using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Scaling;

/// <summary>Scales an element so that a reference element inside it measures a target width in canvas units.</summary>
public class ScaleToCanvasWidth : Component
{
    public RectTransform? reference;
    public float targetWidth = 1011f;

    [NotCloned] private readonly Vector2[] _corners = new Vector2[4];
    [NotCloned] private RectTransform? _canvasRect;
    [NotCloned] private Vector2 _lastCanvasSize;
    [NotCloned] private Vector2 _lastParentScale;

    protected override void OnEnable()
    {
        base.OnEnable();
        _canvasRect = GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas.RectTransform;
        Fit();
    }

    public void Fit()
    {
        if (_canvasRect == null || reference == null || targetWidth <= 0) return;
        var cw = WorldWidth(_canvasRect);
        var rw = WorldWidth(reference);
        if (cw <= 0 || rw <= 0) return;
        var c = _canvasRect.Rect.Width;
        var s0 = RectTransform.LocalScale.X;
        if (s0 <= 0) s0 = 1;
        var s = targetWidth / (rw / cw * c / s0);
        RectTransform.LocalScale = new Vector3(s, s, 1);
        _lastCanvasSize = _canvasRect.Rect.Size;
        _lastParentScale = RectTransform.Parent?.LossyScale ?? Vector2.One;
    }

    protected override void LateUpdate()
    {
        if (_canvasRect == null) return;
        var parentScale = RectTransform.Parent?.LossyScale ?? Vector2.One;
        if (Vector2.DistanceSquared(_canvasRect.Rect.Size, _lastCanvasSize) >= 1e-10f
            || Vector2.DistanceSquared(parentScale, _lastParentScale) >= 1e-10f) Fit();
    }

    private float WorldWidth(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        return _corners[2].X - _corners[0].X;
    }
}
