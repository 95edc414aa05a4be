namespace Engine.Layout;

public enum AspectMode { None, WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>Keeps its rectangle at an aspect ratio (width / height), sized by one side or by the parent.</summary>
public sealed class AspectRatioFitter : Scene.Component, ILayoutSelfController
{
    private AspectMode mode;
    private float ratio = 1;

    public AspectMode AspectMode { get => mode; set { mode = value; Dirty(); } }
    public float AspectRatio { get => ratio; set { ratio = MathF.Max(0.001f, value); Dirty(); } }

    public void SetLayoutHorizontal() => Apply();
    public void SetLayoutVertical() => Apply();

    protected internal override void OnEnable() => Dirty();

    private void Apply()
    {
        var t = Transform;
        switch (mode)
        {
            case AspectMode.WidthControlsHeight:
                t.SetSizeWithCurrentAnchors(Ui.Axis.Vertical, t.Rect.Width / ratio);
                break;
            case AspectMode.HeightControlsWidth:
                t.SetSizeWithCurrentAnchors(Ui.Axis.Horizontal, t.Rect.Height * ratio);
                break;
            case AspectMode.FitInParent:
            case AspectMode.EnvelopeParent:
                if (t.Parent is not { } parent) return;
                var ps = parent.Rect.Size;
                if (ps.X <= 0 || ps.Y <= 0) return;
                var byWidth = ps.Y * ratio < ps.X == (mode == AspectMode.EnvelopeParent);
                var size = byWidth ? new System.Numerics.Vector2(ps.X, ps.X / ratio) : new System.Numerics.Vector2(ps.Y * ratio, ps.Y);
                t.AnchorMin = System.Numerics.Vector2.Zero;
                t.AnchorMax = System.Numerics.Vector2.One;
                t.AnchoredPosition = System.Numerics.Vector2.Zero;
                t.SizeDelta = size - ps;
                break;
        }
    }

    private void Dirty()
    {
        if (OwnerOrNull?.Scene is { } scene) scene.Layout.MarkForRebuild(Transform);
    }
}
