/*
 * Turns a declared style's effect, offset, padding and border values into final ones, with a
 * default for each value left unset. ResolveEffects overwrites every property declared here from
 * the one style it is given, so no value of an earlier resolve survives. It ends in
 * ResolveBorderSides, which sets the per-side widths.
 */
using System.Numerics;

namespace Engine.Document;

public sealed partial class ResolvedStyle
{
    /// <summary>The element's own opacity (not multiplied by its parents').</summary>
    public float Opacity { get; internal set; } = 1;
    public Vector2 Scale { get; internal set; } = Vector2.One;
    public float Rotate { get; internal set; }
    public float TopPercent { get; internal set; }
    public float LeftPercent { get; internal set; }
    public float PaddingTop { get; internal set; }
    public float PaddingBottom { get; internal set; }
    public PickingMode PickingMode { get; internal set; }
    public float BorderRadius { get; internal set; }
    public float BorderWidth { get; internal set; }
    public Engine.Rendering.Color BorderColor { get; internal set; } = Engine.Rendering.Color.Clear;

    internal void ResolveEffects(DocumentStyle s)
    {
        Opacity = Math.Clamp(s.Opacity ?? 1, 0, 1);
        Scale = s.Scale ?? Vector2.One;
        Rotate = s.Rotate ?? 0;
        TopPercent = s.TopPercent ?? 0;
        LeftPercent = s.LeftPercent ?? 0;
        // A side's own padding wins over the all-sides one: Padding 8 with PaddingTop 2 gives 2
        // above and 8 below.
        PaddingTop = s.PaddingTop ?? s.Padding ?? 0;
        PaddingBottom = s.PaddingBottom ?? s.Padding ?? 0;
        PickingMode = s.PickingMode ?? PickingMode.Position;
        BorderRadius = MathF.Max(0, s.BorderRadius ?? 0);
        BorderWidth = MathF.Max(0, s.BorderWidth ?? 0);
        BorderColor = s.BorderColor ?? Engine.Rendering.Color.Clear;
        ResolveBorderSides(s);
    }
}
