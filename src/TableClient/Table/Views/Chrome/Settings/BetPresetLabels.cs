/*
 * Maps a stored bet preset string to its button text and to the position of the fraction option it
 * matches. LabelFor and IndexOfOption search in the same order: an exact string match first, then
 * a numeric one through AsNumber, so "0.5" finds an option stored as "1/2". Nothing here keeps
 * state, and unparsable text leads to a fallback result instead of an exception.
 */
using System.Globalization;

namespace TableClient.Table.Views.Chrome.Settings;

/// <summary>The labels and numbers of the bet preset row's values.</summary>
public static class BetPresetLabels
{
    /// <summary>The label of <paramref name="value"/> at button <paramref name="index"/>.</summary>
    public static string LabelFor(string value, int index, IReadOnlyList<FractionOption>? options, bool lastPresetLocked,
        int buttonCount, string potLabel)
    {
        if (lastPresetLocked && index == buttonCount - 1) return potLabel;
        // A null list means multipliers. Stripping first makes "3x" and "3" both come out as "3X".
        if (options == null) return StripX(value) + "X";
        if (options.Count == 0) return value;
        foreach (var option in options)
            if (option.Value == value) return option.Label;
        var number = AsNumber(value);
        if (double.IsNaN(number)) return value;
        foreach (var option in options)
        {
            var optionNumber = AsNumber(option.Value);
            // The tolerance lets a rounded decimal match a fraction: "0.333" is about 0.0003 from
            // "1/3" and matches, while "0.33" is about 0.0033 away and does not.
            if (!double.IsNaN(optionNumber) && Math.Abs(optionNumber - number) <= 0.001) return option.Label;
        }
        return value;
    }

    /// <summary>The value without trailing X or x letters.</summary>
    public static string StripX(string? value) => (value ?? "").TrimEnd('X', 'x');

    /// <summary>A decimal or a fraction "a/b" as a number; not-a-number otherwise.</summary>
    public static double AsNumber(string? value)
    {
        if (string.IsNullOrEmpty(value)) return double.NaN;
        var slash = value.IndexOf('/');
        // No slash gives -1 and a leading slash gives 0. Both take the plain parse, where "/2"
        // fails and yields NaN.
        if (slash <= 0)
            return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var plain) ? plain : double.NaN;
        if (double.TryParse(value[..slash], NumberStyles.Float, CultureInfo.InvariantCulture, out var top)
            && double.TryParse(value[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var bottom) && bottom != 0)
            return top / bottom;
        return double.NaN;
    }

    /// <summary>The option index a value selects; 0 when none matches.</summary>
    public static int IndexOfOption(string? value, IReadOnlyList<FractionOption>? options)
    {
        if (options == null || options.Count == 0) return 0;
        for (var i = 0; i < options.Count; i++)
            if (options[i].Value == value) return i;
        var number = AsNumber(value);
        if (double.IsNaN(number)) return 0;
        for (var i = 0; i < options.Count; i++)
        {
            var optionNumber = AsNumber(options[i].Value);
            if (!double.IsNaN(optionNumber) && Math.Abs(optionNumber - number) <= 0.001) return i;
        }
        return 0;
    }
}
