using System.Globalization;

namespace Engine.Document;

/// <summary>A length of a document style: panel units ("px") or a percentage of the parent's content size.</summary>
public readonly record struct StyleLength(float Value, LengthUnit Unit = LengthUnit.Pixel)
{
    public static StyleLength Px(float value) => new(value);

    public static StyleLength Percent(float value) => new(value, LengthUnit.Percent);

    /// <summary>A size decided by the content and the layout (markup "auto" or "none"), overriding a rule's length.</summary>
    public static StyleLength Auto => new(0, LengthUnit.Auto);

    public bool IsAuto => Unit == LengthUnit.Auto;

    /// <summary>The length against a parent size (a percentage of it, or the value itself).</summary>
    public float Resolve(float parentSize) => Unit switch
    {
        LengthUnit.Percent => parentSize * Value / 100f,
        LengthUnit.Auto => parentSize,
        _ => Value,
    };

    /// <summary>Reads "12", "12px" or "50%"; false for anything else.</summary>
    public static bool TryParse(string? text, out StyleLength length)
    {
        length = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        var unit = LengthUnit.Pixel;
        if (t.EndsWith('%'))
        {
            unit = LengthUnit.Percent;
            t = t[..^1];
        }
        else if (t.EndsWith("px", StringComparison.Ordinal)) t = t[..^2];
        if (!float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return false;
        length = new StyleLength(v, unit);
        return true;
    }

    public override string ToString() => Unit switch
    {
        LengthUnit.Percent => Value.ToString(CultureInfo.InvariantCulture) + "%",
        LengthUnit.Auto => "auto",
        _ => Value.ToString(CultureInfo.InvariantCulture) + "px",
    };
}
