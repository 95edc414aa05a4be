using System.Globalization;

namespace TableClient.Core.Util;

/// <summary>
/// Turns every amount the client shows into text: the Indian ladder (K, L, Cr), the international ladder
/// (K, M, B, T), grouped full amounts and amounts in big blinds. Pure functions; any thread.
/// </summary>
public static class Conversions
{
    /// <summary>Display format of an amount.</summary>
    public enum CURRENCY
    {
        GAME_STACK = 0,
        WALLET_BALANCE = 1,
        WALLET_BALANCE_FULL = 2,
        COMMS = 3,
        INTERNATIONAL = 4,
        INTERNATIONAL_SHORT = 5,
        INTERNATIONAL_FULL = 6,
        INTERNATIONAL_FULL_DECIMAL = 7,
    }

    /// <summary>Tolerance of the whole-number and equality tests.</summary>
    public const double EPS = 1e-9;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static bool IsNumber(object? value)
    {
        if (value == null) return false;
        var text = Convert.ToString(value, Invariant);
        return double.TryParse(text, NumberStyles.Any, Invariant, out _);
    }

    // ---- rounding primitives ----

    /// <summary>Cuts <paramref name="value"/> to <paramref name="decimals"/> places. Products that land a hair
    /// below a whole unit (0.29 × 100 = 28.999999999999996) are snapped to it first.</summary>
    public static double FloorTo(double value, int decimals)
    {
        var p = Math.Pow(10, Math.Max(0, decimals));
        var s = value * p;
        var r = Math.Round(s, MidpointRounding.ToEven);
        if (Math.Abs(s - r) < Math.Max(1, Math.Abs(s)) * 1e-9) s = r;
        return Math.Floor(s) / p;
    }

    public static double RoundTo(double value, int decimals)
    {
        var p = Math.Pow(10, Math.Max(0, decimals));
        return Math.Round(value * p, MidpointRounding.AwayFromZero) / p;
    }

    public static double Floor2(double v) => FloorTo(v, 2);

    /// <summary>Half to even on the scaled double: 12.345 gives 12.34 (12.345 × 100 is 1234.4999999999998).</summary>
    public static double Round2(double v) => Math.Round(v * 100, MidpointRounding.ToEven) / 100;

    public static string FormatNumber(double v, bool forceFloor, bool allowTrailingZeros)
    {
        var a = forceFloor ? FloorTo(v, 2) : Round2(v);
        if (allowTrailingZeros)
            return Math.Abs(a % 1) < EPS ? InvariantNumberText.Fixed(a, 0) : InvariantNumberText.Fixed(a, 2);
        return InvariantNumberText.Optional(a, 2);
    }

    // ---- grouped full amounts ----

    /// <summary>Indian grouping: 1234567.891 with 2 places gives 12,34,567.89.</summary>
    public static string AddCommasToNumber(double value, int decimalPlaces = 2, bool forceFloor = false)
    {
        var abs = Math.Abs(value);
        if (forceFloor) abs = FloorTo(abs, decimalPlaces);
        var text = InvariantNumberText.Fixed(abs, Math.Max(0, decimalPlaces));
        var dot = text.IndexOf('.');
        var whole = dot < 0 ? text : text[..dot];
        var rest = dot < 0 ? "" : text[dot..];
        return (value < 0 ? "-" : "") + InvariantNumberText.GroupIndian(whole) + rest;
    }

    public static string AddCommasToNumber(int value) => AddCommasToNumber((double)value, 0, false);

    /// <summary>Thousands grouping: (1234.5, 2) gives 1,234.50, trimmed 1,234.5; whole values show no decimals.</summary>
    public static string AddCommasToNumberInternational(double value, int decimalPlaces = 2, bool forceFloor = false,
        bool trimTrailingZeros = false)
    {
        if (forceFloor) value = FloorTo(value, decimalPlaces);
        if (Math.Abs(value % 1) < EPS) return InvariantNumberText.Fixed(value, 0, group: true);
        return trimTrailingZeros
            ? InvariantNumberText.Optional(value, decimalPlaces, group: true)
            : InvariantNumberText.Fixed(value, decimalPlaces, group: true);
    }

    // ---- ladder suffixes ----

    /// <summary>Indian ladder: 4–5 digits K, 6–7 digits L, otherwise Cr. 99999 gives 1L (99.99K when floored).</summary>
    public static string AddKLCToNumber(long value, float klcFontSize, bool forceFloor, bool allowTrailingZeros)
    {
        var magnitude = Magnitude(value);
        var digits = DigitCount((long)magnitude);
        var rung = digits is 4 or 5 ? 0 : digits is 6 or 7 ? 1 : 2;
        return Ladder(magnitude, rung, KlcRungs, 100, klcFontSize, forceFloor, allowTrailingZeros);
    }

    /// <summary>International ladder from one million: M, B, T.</summary>
    public static string AddMBTToNumber(long value, bool forceFloor)
    {
        var magnitude = Magnitude(value);
        if (magnitude <= 999_999) return FormatNumber(magnitude, forceFloor, false);
        return Ladder(magnitude, MbtRung(magnitude), KmbtRungs, 1000, 0, forceFloor, false);
    }

    public static string AddKMBTToNumberOLD(long value, float kmbtFontSize, bool forceFloor, bool allowTrailingZeros)
    {
        var magnitude = Magnitude(value);
        if (magnitude <= 999) return FormatNumber(magnitude, forceFloor, allowTrailingZeros);
        return Ladder(magnitude, KmbtRung(magnitude), KmbtRungs, 1000, kmbtFontSize, forceFloor, allowTrailingZeros);
    }

    public static string AddKMBTToNumber(long value, bool forceFloor = false)
    {
        var magnitude = Magnitude(value);
        if (magnitude <= 999) return FormatNumber(value, forceFloor, false);
        return Ladder(magnitude, KmbtRung(magnitude), KmbtRungs, 1000, 0, forceFloor, false);
    }

    private static readonly (double Divisor, string Suffix)[] KlcRungs = [(1e3, "K"), (1e5, "L"), (1e7, "Cr")];
    private static readonly (double Divisor, string Suffix)[] KmbtRungs = [(1e3, "K"), (1e6, "M"), (1e9, "B"), (1e12, "T")];

    private static int KmbtRung(double magnitude) =>
        magnitude > 999_999_999_999 ? 3 : magnitude > 999_999_999 ? 2 : magnitude > 999_999 ? 1 : 0;

    private static int MbtRung(double magnitude) => Math.Max(1, KmbtRung(magnitude));

    private static string Ladder(double magnitude, int rung, (double Divisor, string Suffix)[] rungs, double rollOver,
        float fontSize, bool forceFloor, bool allowTrailingZeros)
    {
        var q = magnitude / rungs[rung].Divisor;
        var c = forceFloor ? Floor2(q) : Round2(q);
        if (rung < rungs.Length - 1 && Math.Abs(c - rollOver) < EPS)
        {
            rung++;
            q = 1;
        }
        return FormatNumber(q, forceFloor, allowTrailingZeros) + SizeTag(fontSize) + rungs[rung].Suffix;
    }

    /// <summary>An opened, never closed size tag: the renderer applies it to the suffix only.</summary>
    internal static string SizeTag(float fontSize) =>
        fontSize == 0 ? "" : "<size=" + InvariantNumberText.General(fontSize) + ">";

    private static double Magnitude(long value) => Math.Abs((double)value);

    private static int DigitCount(long w)
    {
        var n = 1;
        while (w >= 10) { w /= 10; n++; }
        return n;
    }

    // ---- short-text converters ----

    public static string ConvertNumberToCommasKLC(double value, bool forceKLC = false, bool forceComma = false,
        bool forceRound = false, bool allowTrailingZeros = true, bool forceFloorKLC = false, float klcFontSize = 0)
    {
        _ = forceKLC; // kept for callers; the text does not depend on it
        return Shorten(value, forceRound, (a, w, n) =>
        {
            if (n < 3) return Math.Abs(a % 1) < EPS ? InvariantNumberText.Fixed(a, 0) : FormatNumber(a, forceFloorKLC, allowTrailingZeros);
            if (n == 3) return w.ToString(Invariant);
            if (n <= 5)
            {
                return forceComma
                    ? AddCommasToNumber((double)Math.Min(w, int.MaxValue), allowTrailingZeros ? 2 : 0, false)
                    : AddKLCToNumber(w, klcFontSize, forceFloorKLC || w % 1000 == 0, allowTrailingZeros);
            }
            return AddKLCToNumber(w, klcFontSize, forceFloorKLC, allowTrailingZeros);
        });
    }

    public static string ConvertNumberToCommasKMBTOLD(double value, bool forceKMBT = false, bool forceComma = false,
        bool forceRound = false, bool allowTrailingZeros = true, bool forceFloorKMBT = false, float kmbtFontSize = 0)
    {
        _ = forceKMBT;
        return Shorten(value, forceRound, (a, w, n) =>
        {
            if (n < 3) return Math.Abs(a % 1) < EPS ? InvariantNumberText.Fixed(a, 0) : FormatNumber(a, forceFloorKMBT, allowTrailingZeros);
            if (n == 3) return w.ToString(Invariant);
            if (n <= 5)
            {
                return forceComma
                    ? AddCommasToNumber((double)Math.Min(w, int.MaxValue), allowTrailingZeros ? 2 : 0, false)
                    : AddKMBTToNumberOLD(w, kmbtFontSize, forceFloorKMBT || w % 1000 == 0, allowTrailingZeros);
            }
            return AddKMBTToNumberOLD(w, kmbtFontSize, forceFloorKMBT, allowTrailingZeros);
        });
    }

    public static string ConvertNumberToCommasMBT(double value, bool forceRound = false, bool allowTrailingZeros = true,
        bool forceFloorMBT = false, int decimalPlaces = 2)
    {
        return Shorten(value, forceRound, (a, w, n) =>
        {
            if (n < 4) return SmallInternational(a, allowTrailingZeros, decimalPlaces);
            if (n <= 6) return AddCommasToNumberInternational(w, 2, false, false);
            return AddMBTToNumber(w, forceFloorMBT);
        });
    }

    public static string ConvertNumberToCommasKMBT(double value, bool forceRound = false, bool allowTrailingZeros = true,
        bool forceFloorKMBT = false, int decimalPlaces = 2)
    {
        return Shorten(value, forceRound, (a, w, n) =>
        {
            if (n < 3) return SmallInternational(a, allowTrailingZeros, decimalPlaces);
            if (n == 3) return w.ToString(Invariant);
            return AddKMBTToNumber(w, forceFloorKMBT);
        });
    }

    /// <summary>Below the ladder of the international converters: 999.995 shows as 1000, 12.345 as 12.35.</summary>
    private static string SmallInternational(double a, bool allowTrailingZeros, int decimalPlaces)
    {
        if (Math.Abs(a % 1) < EPS) return InvariantNumberText.General(a);
        var text = InvariantNumberText.Fixed(a, decimalPlaces, group: true);
        if (allowTrailingZeros) return text;
        var single = float.Parse(text, NumberStyles.Any, Invariant);
        return InvariantNumberText.General(single);
    }

    /// <summary>The skeleton shared by the short-text converters: sign, magnitude, whole part and its digit count.</summary>
    private static string Shorten(double value, bool forceRound, Func<double, long, int, string> body)
    {
        try
        {
            if (!IsNumber(value) || double.IsNaN(value) || double.IsInfinity(value))
                return InvariantNumberText.General(value);
            var negative = value < 0;
            var a = Math.Abs(value);
            if (forceRound) a = Math.Floor(a);
            var w = checked((long)Math.Floor(a));
            var text = body(a, w, DigitCount(w));
            return (negative ? "-" : "") + text.TrimStart('-');
        }
        catch (Exception)
        {
            return InvariantNumberText.General(value);
        }
    }

    // ---- table entry ----

    public static string FormatWithTaxonomy(CURRENCY currency, double value, bool showInBB = false,
        bool showSpaceBeforeBB = false, double bigBlind = 1.0, string preFix = "", string bbFontSize = "",
        bool showRawValue = false)
    {
        preFix ??= "";
        var bbSuffix = BigBlindSuffix(showSpaceBeforeBB, bbFontSize);
        if (Math.Abs(value) < EPS) return showInBB ? "0" + bbSuffix : preFix + "0";
        if (showInBB) return bigBlind <= 0 ? "0" + bbSuffix : InBigBlinds(currency, RoundTo(value / bigBlind, 2)) + bbSuffix;
        if (showRawValue)
            return preFix + InvariantNumberText.Fixed(value, Math.Abs(value % 1) < EPS ? 0 : 2, group: true);
        return preFix + currency switch
        {
            CURRENCY.GAME_STACK => ConvertNumberToCommasKLC(value, false, true, false, false, true, 0),
            CURRENCY.WALLET_BALANCE => ConvertNumberToCommasKLC(value, true, false, false, true, true, 0),
            CURRENCY.WALLET_BALANCE_FULL => AddCommasToNumber(value, 2, true),
            CURRENCY.COMMS => ConvertNumberToCommasKLC(Math.Ceiling(value), true, false, true, true, false, 0),
            CURRENCY.INTERNATIONAL => ConvertNumberToCommasMBT(value, false, false, true, 2),
            CURRENCY.INTERNATIONAL_SHORT => ConvertNumberToCommasKMBT(value, false, false, true, 2),
            CURRENCY.INTERNATIONAL_FULL => AddCommasToNumberInternational(value, value <= 100 ? 2 : 0, true, false),
            CURRENCY.INTERNATIONAL_FULL_DECIMAL => AddCommasToNumberInternational(value, 2, true, false),
            _ => InvariantNumberText.General(value),
        };
    }

    /// <summary>
    /// An amount as the server sent it: in big blinds the quotient is rounded on the exact amount (2.05 at a big
    /// blind of 2 is 1.03 big blinds, where the nearest double, 1.0249…, would give 1.02); otherwise as above.
    /// </summary>
    public static string FormatWithTaxonomy(CURRENCY currency, decimal value, bool showInBB = false,
        bool showSpaceBeforeBB = false, decimal bigBlind = 1m, string preFix = "", string bbFontSize = "",
        bool showRawValue = false)
    {
        if (!showInBB || value == 0 || bigBlind <= 0)
            return FormatWithTaxonomy(currency, (double)value, showInBB, showSpaceBeforeBB, (double)bigBlind, preFix, bbFontSize, showRawValue);
        decimal inBigBlinds;
        try
        {
            inBigBlinds = Math.Round(value / bigBlind, 2, MidpointRounding.AwayFromZero);
        }
        catch (OverflowException)
        {
            // A big blind so small that the quotient leaves the decimal range: the double's rounding will do.
            return FormatWithTaxonomy(currency, (double)value, showInBB, showSpaceBeforeBB, (double)bigBlind, preFix, bbFontSize, showRawValue);
        }

        return InBigBlinds(currency, (double)inBigBlinds) + BigBlindSuffix(showSpaceBeforeBB, bbFontSize);
    }

    /// <summary>A single-precision amount (a big blind) as a decimal of its own 7 digits: 0.4, not 0.4000000059…;
    /// one that is not finite or beyond the decimal range is 0.</summary>
    public static decimal ToAmount(float value) => float.IsFinite(value) && Math.Abs(value) < 7.9e27f ? (decimal)value : 0m;

    /// <summary>A double amount as a decimal of its 15 significant digits (0.1 is 0.1); one that is not finite or
    /// beyond the decimal range is 0.</summary>
    public static decimal ToAmount(double value) => double.IsFinite(value) && Math.Abs(value) < 7.9e27 ? (decimal)value : 0m;

    private static string BigBlindSuffix(bool showSpaceBeforeBB, string bbFontSize) =>
        (showSpaceBeforeBB ? " " : "") + (string.IsNullOrEmpty(bbFontSize) ? "BB" : "<size=" + bbFontSize + ">BB</size>");

    /// <summary>A count of big blinds already rounded to 2 places.</summary>
    private static string InBigBlinds(CURRENCY currency, double rounded) =>
        currency is >= CURRENCY.INTERNATIONAL and <= CURRENCY.INTERNATIONAL_FULL_DECIMAL
            ? AddCommasToNumberInternational(rounded, 2, false, true)
            : ConvertNumberToCommasKLC(rounded, forceComma: true, allowTrailingZeros: false, klcFontSize: 1);
}
