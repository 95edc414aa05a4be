namespace Engine.Document;

public sealed partial class DocumentStyle
{
    private float? borderLeftWidth, borderTopWidth, borderRightWidth, borderBottomWidth;

    /// <summary>The left border's width, in place of <see cref="BorderWidth"/> on that side.</summary>
    public float? BorderLeftWidth { get => borderLeftWidth; set => Set(ref borderLeftWidth, value); }

    /// <summary>The top border's width, in place of <see cref="BorderWidth"/> on that side.</summary>
    public float? BorderTopWidth { get => borderTopWidth; set => Set(ref borderTopWidth, value); }

    /// <summary>The right border's width, in place of <see cref="BorderWidth"/> on that side.</summary>
    public float? BorderRightWidth { get => borderRightWidth; set => Set(ref borderRightWidth, value); }

    /// <summary>The bottom border's width, in place of <see cref="BorderWidth"/> on that side.</summary>
    public float? BorderBottomWidth { get => borderBottomWidth; set => Set(ref borderBottomWidth, value); }

    private void ClearBorderSides() => borderLeftWidth = borderTopWidth = borderRightWidth = borderBottomWidth = null;

    private void ApplyBorderSidesTo(DocumentStyle target)
    {
        if (borderLeftWidth.HasValue) target.BorderLeftWidth = borderLeftWidth;
        if (borderTopWidth.HasValue) target.BorderTopWidth = borderTopWidth;
        if (borderRightWidth.HasValue) target.BorderRightWidth = borderRightWidth;
        if (borderBottomWidth.HasValue) target.BorderBottomWidth = borderBottomWidth;
    }
}
