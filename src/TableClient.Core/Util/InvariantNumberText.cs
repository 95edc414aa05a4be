using System.Globalization;
using System.Text;

namespace TableClient.Core.Util;

/// <summary>
/// Number texts of the amount formatters. Fixed and grouped formats first reduce the double to 15 significant
/// digits and then round half away from zero at the last digit shown, so that 2.675 shows as 2.68 and 12.345 as
/// 12.35 (the runtime's own "F2" works on the exact binary value and would give 2.67). Always invariant: "." as
/// decimal point and "," between groups of three.
/// </summary>
internal static class InvariantNumberText
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"F" or "N" with <paramref name="decimals"/> places: trailing zeros kept.</summary>
    public static string Fixed(double value, int decimals, bool group = false)
    {
        decimals = Math.Clamp(decimals, 0, 15);
        if (TryRound(value, decimals, out var d))
            return d.ToString((group ? "N" : "F") + decimals, Invariant);
        return value.ToString((group ? "N" : "F") + decimals, Invariant);
    }

    /// <summary>"0.##" (or "#,0.##" when grouped) with up to <paramref name="maxDecimals"/> places: trailing zeros
    /// and a trailing point dropped.</summary>
    public static string Optional(double value, int maxDecimals, bool group = false)
    {
        var text = Fixed(value, maxDecimals, group);
        if (text.Contains('.')) text = text.TrimEnd('0').TrimEnd('.');
        return text == "-0" ? "0" : text;
    }

    /// <summary>General text of a double: at most 15 significant digits.</summary>
    public static string General(double value) => value.ToString("G15", Invariant);

    /// <summary>General text of a single-precision value: at most 7 significant digits, exponent from 1e7 up.</summary>
    public static string General(float value) => value.ToString("G7", Invariant);

    /// <summary>Groups whole digits the Indian way: the last three, then pairs from the right.</summary>
    public static string GroupIndian(string digits)
    {
        if (digits.Length <= 3) return digits;
        var head = digits[..^3];
        var sb = new StringBuilder(digits.Length + digits.Length / 2);
        var first = head.Length % 2;
        if (first == 1) sb.Append(head[0]);
        for (var i = first; i < head.Length; i += 2)
        {
            if (sb.Length > 0) sb.Append(',');
            sb.Append(head, i, 2);
        }
        sb.Append(',').Append(digits, digits.Length - 3, 3);
        return sb.ToString();
    }

    private static bool TryRound(double value, int decimals, out decimal result)
    {
        result = 0;
        if (double.IsNaN(value) || double.IsInfinity(value) || Math.Abs(value) >= 7.9e27) return false;
        // The conversion keeps 15 significant digits; the rounding is then exact on the decimal digits.
        result = Math.Round((decimal)value, decimals, MidpointRounding.AwayFromZero);
        return true;
    }
}
