using System.Numerics;
using Engine.Scene;
using Engine.Ui;

namespace TableClient.Ui.Kit.Widgets;

/// <summary>Narrows centred, stretched layouts on canvases wider than the reference to the width they have at the
/// reference width, keeping their horizontal centre.</summary>
public class PhoneWidthCap : Component
{
    public List<RectTransform?> targets = [];

    [NotCloned] private Vector2[] _authoredAnchorsX = [];
    [NotCloned] private Vector2[] _authoredOffsetsX = [];

    protected override void Awake()
    {
        base.Awake();
        Capture();
    }

    /// <summary>Records the targets' authored horizontal anchors and offsets (for targets set after creation).</summary>
    public void Capture()
    {
        _authoredAnchorsX = new Vector2[targets.Count];
        _authoredOffsetsX = new Vector2[targets.Count];
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is not { } t) continue;
            _authoredAnchorsX[i] = new Vector2(t.AnchorMin.X, t.AnchorMax.X);
            _authoredOffsetsX[i] = new Vector2(t.OffsetMin.X, t.OffsetMax.X);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (IsActiveAndEnabled) Apply();
    }

    public void Apply()
    {
        if (targets.Count == 0 || _authoredAnchorsX.Length != targets.Count) return;
        var root = SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        var scaler = root?.GetComponent<CanvasScaler>();
        if (root == null || scaler is not { UiScaleMode: ScaleMode.ScaleWithScreenSize }) return;
        var excess = root.RectTransform.Rect.Width - scaler.ReferenceResolution.X;
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is not { } t || !EngineObject.IsAlive(t)) continue;
            var anchors = _authoredAnchorsX[i];
            var offsets = _authoredOffsetsX[i];
            t.AnchorMin = t.AnchorMin with { X = anchors.X };
            t.AnchorMax = t.AnchorMax with { X = anchors.Y };
            t.OffsetMin = t.OffsetMin with { X = offsets.X };
            t.OffsetMax = t.OffsetMax with { X = offsets.Y };
            var sum = anchors.X + anchors.Y;
            var symmetric = MathF.Abs(1 - sum) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(sum), 1), 8 * float.Epsilon);
            var width = t.Rect.Width;
            if (excess > 0.5f && anchors.X < anchors.Y && symmetric && width - excess > 0)
            {
                var centre = (offsets.X + offsets.Y) / 2;
                var half = (width - excess) / 2;
                t.AnchorMin = t.AnchorMin with { X = 0.5f };
                t.AnchorMax = t.AnchorMax with { X = 0.5f };
                t.OffsetMin = t.OffsetMin with { X = centre - half };
                t.OffsetMax = t.OffsetMax with { X = centre + half };
            }
        }
    }
}
