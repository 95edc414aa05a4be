/*
 * Reads the inline style properties that ApplyProperty does not handle itself, such as opacity,
 * scale, rotation and borders. ApplyEffectProperty passes transitions and, last of all, the
 * per-side border widths to methods of their own; a false from the end of that chain makes
 * ApplyInlineStyle report the property. A setter runs only once its value has parsed, so a bad
 * value leaves the style as it was.
 */
using System.Numerics;

namespace Engine.Document;

public static partial class DocumentMarkup
{
    /// <summary>"opacity", "scale" (one or two factors), "rotate" (degrees, "deg" optional), "padding-top", "padding-bottom", "picking-mode".</summary>
    private static bool ApplyEffectProperty(DocumentStyle s, string name, string value)
    {
        switch (name)
        {
            case "opacity": return Factor(value, v => s.Opacity = v);
            // The suffix is cut off before parsing, so "45deg" and "45" both store 45.
            case "rotate": return Factor(value.EndsWith("deg", StringComparison.Ordinal) ? value[..^3] : value, v => s.Rotate = v);
            case "scale":
            {
                var parts = value.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // One factor serves both axes: "2" gives (2, 2) and "1 0.5" gives (1, 0.5).
                if (parts.Length is < 1 or > 2 || !TryParseFloat(parts[0], out var x)) return false;
                var y = x;
                if (parts.Length == 2 && !TryParseFloat(parts[1], out y)) return false;
                s.Scale = new Vector2(x, y);
                return true;
            }
            case "padding-top": return Number(value, v => s.PaddingTop = v);
            case "padding-bottom": return Number(value, v => s.PaddingBottom = v);
            case "border-radius": return Number(value, v => s.BorderRadius = v);
            case "border-width": return Number(value, v => s.BorderWidth = v);
            case "border-color": return Colour(value, c => s.BorderColor = c);
            case "picking-mode":
                return Enum(value, ("position", PickingMode.Position), ("ignore", PickingMode.Ignore), v => s.PickingMode = v);
            case "transition": return ApplyTransitionProperty(s, value);
            default:
                return ApplyBorderSideProperty(s, name, value);
        }
    }

    /// <summary>
    /// Takes a bare number without a range check, so "1.5" is stored as 1.5 even for opacity.
    /// </summary>
    private static bool Factor(string value, Action<float> set)
    {
        if (!TryParseFloat(value, out var v)) return false;
        set(v);
        return true;
    }

    /// <summary>
    /// Takes percentages only; "left" and "top" try it after Number has refused the value.
    /// </summary>
    private static bool Percent(string value, Action<float> set)
    {
        if (!StyleLength.TryParse(value, out var l) || l.Unit != LengthUnit.Percent) return false;
        set(l.Value);
        return true;
    }
}
