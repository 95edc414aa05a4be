/*
 * Turns amounts into display text in Indian units (thousand, lakh, crore) and reads suffixed texts
 * back. GetKLC picks a form by the digit count of the whole part and hands the larger values to
 * AddCommasToNumber or AddKLCToNumber; GetOnlyBBFromBalance divides by the big blind and ends in
 * the same formatters. Writing K/M/B/T texts is delegated to Conversions, while the methods that
 * strip suffixes share RemoveSuffix. No state is kept between calls.
 */
using System.Globalization;

namespace TableClient.Core.Util;

public static partial class StringUtility
{
    public const string CurrencySymbol = "₮";
    public const string LeaderboardWinningsInitials = "+₮";

    public static string balanceFormat => "₮{0}";

    public static string AddCurrencySymbol(string value) => string.Format(CultureInfo.InvariantCulture, balanceFormat, value);

    /// <summary>A whole amount in Indian grouping behind the currency sign: 1234567 gives ₮12,34,567.</summary>
    public static string DisplayInIndianFormat(object? value)
    {
        string text;
        // Strings are not regrouped even when they hold digits: "1234" gives ₮1234, and null gives
        // the sign alone.
        if (value is IConvertible and not string and not bool and not char && IsNumber(value))
        {
            var d = System.Convert.ToDouble(value, CultureInfo.InvariantCulture);
            var whole = InvariantNumberText.Fixed(d, 0);
            // The minus is taken off so that only digits are grouped, then put back after the
            // currency sign: -1234567 gives ₮-12,34,567.
            var negative = whole.StartsWith('-');
            text = (negative ? "-" : "") + InvariantNumberText.GroupIndian(negative ? whole[1..] : whole);
        }
        else
        {
            text = System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
        return AddCurrencySymbol(text);
    }

    public static bool IsNumber(object? value) => Conversions.IsNumber(value);

    /// <summary>Indian short text on a 32-bit whole part: 99999 gives 1L, 1234.5 gives 1.23K.</summary>
    public static string GetKLC(double value, bool forceKLC = false, bool forceComma = false, bool forceRound = false,
        bool allowTrailingZeros = true, bool forceFloorKLC = false, float klcFontSize = 0)
    {
        _ = forceKLC;
        try
        {
            if (!IsNumber(value) || double.IsNaN(value) || double.IsInfinity(value))
                return InvariantNumberText.General(value);
            var negative = value < 0;
            // Digit counting and flooring work on the magnitude, so forceRound moves negatives
            // toward zero: -1.7 becomes -1.
            var a = Math.Abs(value);
            if (forceRound) a = Math.Floor(a);
            var floor = Math.Floor(a);
            // Saturates before the cast, so 3000000000 is shown as 2147483647 would be, 214.75Cr.
            var w = floor >= int.MaxValue ? int.MaxValue : (int)floor;
            var n = w.ToString(CultureInfo.InvariantCulture).Length;
            string text;
            if (n < 3)
            {
                if (Math.Abs(a % 1) < Conversions.EPS)
                {
                    text = InvariantNumberText.General(a);
                }
                else
                {
                    text = InvariantNumberText.Fixed(a, 2);
                    // Zeros go first, then a bare point: 12.50 gives 12.5, and 12.001, formatted
                    // as 12.00, gives 12.
                    if (!allowTrailingZeros) text = text.TrimEnd('0').TrimEnd('.');
                }
            }
            else if (n == 3) text = w.ToString(CultureInfo.InvariantCulture);
            else if (n <= 5 && forceComma) text = AddCommasToNumber(w);
            else if (n <= 5) text = AddKLCToNumber(w, klcFontSize, forceFloorKLC || w % 1000 == 0);
            else text = AddKLCToNumber(w, klcFontSize, forceFloorKLC);
            return (negative ? "-" : "") + text;
        }
        catch (Exception)
        {
            return InvariantNumberText.General(value);
        }
    }

    /// <summary>Indian grouping of a whole number: 123456 gives 1,23,456.</summary>
    public static string AddCommasToNumber(int value)
    {
        // Widened to long because Math.Abs throws on int.MinValue.
        var magnitude = Math.Abs((long)value);
        return (value < 0 ? "-" : "") + InvariantNumberText.GroupIndian(magnitude.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>K, L or Cr by the digit count of the value's magnitude, the sign kept; "100K" rolls over to "1L" and
    /// "100L" to "1Cr", with or without a size tag before the suffix.</summary>
    public static string AddKLCToNumber(int value, float klcFontSize, bool forceFloor = false)
    {
        var magnitude = Math.Abs((long)value);
        var sign = value < 0 ? "-" : "";
        var digits = magnitude.ToString(CultureInfo.InvariantCulture).Length;
        var (divisor, suffix) = digits is 4 or 5 ? (1e3, "K") : digits is 6 or 7 ? (1e5, "L") : (1e7, "Cr");
        var q = magnitude / divisor;
        var number = InvariantNumberText.Fixed(q, forceFloor ? 0 : 2);
        var tag = Conversions.SizeTag(klcFontSize);
        // The unit is chosen before rounding, so 99999 becomes 99.999 and then 100.00 with suffix
        // K; this step turns it into 1L.
        if (number is "100" or "100.00" && suffix == "K") return sign + "1" + tag + "L";
        if (number is "100" or "100.00" && suffix == "L") return sign + "1" + tag + "Cr";
        return sign + number + tag + suffix;
    }

    /// <summary>The most used short format of the statistics, leaderboard and hand-history views.</summary>
    public static string GetKMBT(double value, bool forceKMBT = false, bool forceComma = false, bool forceRound = false,
        bool allowTrailingZeros = true, bool forceFloorKMBT = false, float kmbtFontSize = 0) =>
        Conversions.ConvertNumberToCommasKMBTOLD(value, forceKMBT, forceComma, forceRound, allowTrailingZeros,
            forceFloorKMBT, kmbtFontSize);

    /// <summary>The plain number of a K/M/B/T text: 1.5K gives 1500. A text that is not a number fails.</summary>
    public static string RemoveKMBT(string? amount) =>
        RemoveSuffix(amount, [("K", 1e3f), ("M", 1e6f), ("B", 1e9f), ("T", 1e12f)], CultureInfo.InvariantCulture);

    public static string RemoveKMB(string? amount) =>
        RemoveSuffix(amount, [("K", 1e3f), ("M", 1e6f), ("B", 1e9f)], CultureInfo.InvariantCulture);

    /// <summary>
    /// Parses and writes with the current culture, unlike its K/M/B siblings, so the decimal
    /// separator follows the user's settings.
    /// </summary>
    public static string RemoveKLC(string? amount) =>
        RemoveSuffix(amount, [("K", 1e3f), ("L", 1e5f), ("Cr", 1e7f)], CultureInfo.CurrentCulture);

    /// <summary>
    /// The first listed suffix found anywhere in the text wins, matched by exact case, and its
    /// occurrences are removed before parsing: 2.5L gives 2.5 times 100000, or 250000. Empty input
    /// gives "0"; text without a suffix is returned unparsed.
    /// </summary>
    private static string RemoveSuffix(string? amount, (string Suffix, float Factor)[] suffixes, CultureInfo culture)
    {
        if (string.IsNullOrEmpty(amount)) return "0";
        foreach (var (suffix, factor) in suffixes)
        {
            if (!amount.Contains(suffix, StringComparison.Ordinal)) continue;
            var number = float.Parse(amount.Replace(suffix, "", StringComparison.Ordinal), NumberStyles.Float, culture);
            return (number * factor).ToString("G7", culture);
        }
        return amount;
    }

    /// <summary>An amount in big blinds without the suffix; "0" when the big blind is not positive.</summary>
    public static string GetOnlyBBFromBalance(double amount, float gameBigBlind, bool forceRound = false, bool convertToKLC = true)
    {
        if (gameBigBlind <= 0) return "0";
        var q = amount / gameBigBlind;
        if (convertToKLC) return GetKLC(q, forceRound: forceRound, allowTrailingZeros: false);
        // Floors toward negative infinity, unlike the GetKLC path: -15 at a big blind of 10 is
        // -1.5 and gives -2. The clamp below keeps the cast within int range.
        var floor = Math.Floor(q);
        var whole = floor >= int.MaxValue ? int.MaxValue : floor <= int.MinValue ? int.MinValue : (int)floor;
        return AddCommasToNumber(whole);
    }
}
