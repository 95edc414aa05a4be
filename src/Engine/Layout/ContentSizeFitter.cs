namespace Engine.Layout;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to its layout's minimum or preferred size, per axis.</summary>
public class ContentSizeFitter : Scene.Component, ILayoutSelfController
{
    private FitMode horizontal;
    private FitMode vertical;

    public FitMode HorizontalFit { get => horizontal; set { horizontal = value; Dirty(); } }
    public FitMode VerticalFit { get => vertical; set { vertical = value; Dirty(); } }

    public void SetLayoutHorizontal() => Fit(0, horizontal);
    public void SetLayoutVertical() => Fit(1, vertical);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(Transform, axis) : LayoutUtility.GetPreferredSize(Transform, axis);
        Transform.SetSizeWithCurrentAnchors((Ui.Axis)axis, size);
    }

    protected internal override void OnEnable() => Dirty();

    private void Dirty()
    {
        if (OwnerOrNull?.Scene is { } scene) scene.Layout.MarkForRebuild(Transform);
    }
}
