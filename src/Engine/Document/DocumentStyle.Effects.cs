using System.Numerics;

namespace Engine.Document;

public sealed partial class DocumentStyle
{
    private float? opacity;
    private Vector2? scale;
    private float? rotate;
    private float? topPercent, leftPercent;
    private float? paddingTop, paddingBottom;
    private PickingMode? pickingMode;
    private float? borderRadius, borderWidth;
    private Engine.Rendering.Color? borderColor;

    /// <summary>0 (transparent) to 1; multiplies down the tree. Null reverts to the rules (1 by default).</summary>
    public float? Opacity { get => opacity; set => Set(ref opacity, value); }

    /// <summary>A scale of the painted element and its children about the box's centre.</summary>
    public Vector2? Scale { get => scale; set => Set(ref scale, value); }

    /// <summary>A clockwise rotation in degrees of the painted element and its children about the box's centre.</summary>
    public float? Rotate { get => rotate; set => Set(ref rotate, value); }

    /// <summary>A shift down by a percentage of the parent's content height (the panel's for the root), added to the place.</summary>
    public float? TopPercent { get => topPercent; set => Set(ref topPercent, value); }

    /// <summary>A shift right by a percentage of the parent's content width (the panel's for the root).</summary>
    public float? LeftPercent { get => leftPercent; set => Set(ref leftPercent, value); }

    /// <summary>The top padding, in place of <see cref="Padding"/> on that side.</summary>
    public float? PaddingTop { get => paddingTop; set => Set(ref paddingTop, value); }

    /// <summary>The bottom padding, in place of <see cref="Padding"/> on that side.</summary>
    public float? PaddingBottom { get => paddingBottom; set => Set(ref paddingBottom, value); }

    /// <summary>Whether the element itself takes pointer events; its children still do.</summary>
    public PickingMode? PickingMode { get => pickingMode; set => Set(ref pickingMode, value); }

    /// <summary>The corner radius of the background and border.</summary>
    public float? BorderRadius { get => borderRadius; set => Set(ref borderRadius, value); }

    /// <summary>The width of the border drawn inside the box.</summary>
    public float? BorderWidth { get => borderWidth; set => Set(ref borderWidth, value); }

    public Engine.Rendering.Color? BorderColor { get => borderColor; set => Set(ref borderColor, value); }

    private void ClearEffects()
    {
        opacity = null;
        scale = null;
        rotate = null;
        topPercent = leftPercent = null;
        paddingTop = paddingBottom = null;
        pickingMode = null;
        borderRadius = borderWidth = null;
        borderColor = null;
        ClearBorderSides();
    }

    private void ApplyEffectsTo(DocumentStyle target)
    {
        if (borderRadius.HasValue) target.BorderRadius = borderRadius;
        if (borderWidth.HasValue) target.BorderWidth = borderWidth;
        if (borderColor.HasValue) target.BorderColor = borderColor;
        if (opacity.HasValue) target.Opacity = opacity;
        if (scale.HasValue) target.Scale = scale;
        if (rotate.HasValue) target.Rotate = rotate;
        if (topPercent.HasValue) target.TopPercent = topPercent;
        if (leftPercent.HasValue) target.LeftPercent = leftPercent;
        if (paddingTop.HasValue) target.PaddingTop = paddingTop;
        if (paddingBottom.HasValue) target.PaddingBottom = paddingBottom;
        if (pickingMode.HasValue) target.PickingMode = pickingMode;
        ApplyBorderSidesTo(target);
    }
}
