using System.Globalization;
using System.Text.RegularExpressions;
using TableClient.Core.Util;

namespace TableClient.Table.FeatureContracts.BuyIn;

/// <summary>
/// The arithmetic of the money dialogs: the default buy-in, the typed amount against the limits, the quick amounts,
/// the wait-list amount, "approximately equal" for single-precision limits, and the conversion of a slider's single
/// to the decimal a request carries.
/// </summary>
public static partial class BuyInMath
{
    /// <summary>
    /// The amount the slider starts at: the minimum, or, with the user's default buy-in switched on (and not switched
    /// off by the server), the percentage of the maximum, at least the minimum, at most the balance's whole units when
    /// the balance lies strictly between the limits, else at most the maximum.
    /// </summary>
    public static double DefaultBuyIn(double minBuyIn, double maxBuyIn, double balance, bool defaultAllowed, int percentage, bool serverAllows)
    {
        if (!defaultAllowed || !serverAllows)
        {
            return minBuyIn;
        }

        var cap = minBuyIn < balance && balance < maxBuyIn ? Math.Floor(balance) : maxBuyIn;
        return Math.Min(Math.Max(Math.Floor(maxBuyIn * percentage / 100.0), minBuyIn), cap);
    }

    /// <summary>The wait list's direct join: the percentage of the table maximum between the limits, not rounded.</summary>
    public static double WaitListDefault(int percentage, double tableMaxBuyIn, double minBuyIn, double maxBuyIn) =>
        Math.Min(Math.Max(percentage * tableMaxBuyIn / 100.0, minBuyIn), maxBuyIn);

    /// <summary>
    /// The limits a whole-chip slider can reach: the minimum up and the maximum down to whole chips (a maximum
    /// below the rounded minimum stays at it); amounts within a thousand-millionth of a whole chip count as whole.
    /// </summary>
    public static (double Min, double Max) WholeLimits(double minBuyIn, double maxBuyIn)
    {
        var min = Math.Ceiling(minBuyIn - WholeTolerance);
        var max = Math.Floor(maxBuyIn + WholeTolerance);
        return (min, Math.Max(min, max));
    }

    /// <summary>Whether an amount is a whole number of chips.</summary>
    public static bool IsWhole(double amount) => double.IsFinite(amount) && Math.Abs(amount - Math.Round(amount)) < WholeTolerance;

    private const double WholeTolerance = 1e-9;

    /// <summary>Equal within a millionth of the larger magnitude (or a few of the smallest singles near zero).</summary>
    public static bool ApproximatelyEqual(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);

    /// <summary>A slider's single as the decimal a request carries: seven significant digits.</summary>
    public static decimal ToRequestAmount(float value) =>
        float.IsFinite(value) ? decimal.Parse(value.ToString("G7", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) : 0m;

    /// <summary>A double as a decimal of fifteen significant digits.</summary>
    public static decimal ToRequestAmount(double value) =>
        double.IsFinite(value) ? decimal.Parse(value.ToString("G15", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) : 0m;

    /// <summary>The three quick amounts: minimum, the middle (in singles, as the slider holds it) and maximum.</summary>
    public static (float Low, float Middle, float High) QuickAmounts(double minBuyIn, double maxBuyIn) =>
        ((float)minBuyIn, ((float)maxBuyIn + (float)minBuyIn) * 0.5f, (float)maxBuyIn);

    /// <summary>The text with its rich-text tags removed.</summary>
    public static string StripTags(string? text) => text == null ? "" : TagPattern().Replace(text, "");

    /// <summary>A typed or shown amount as a number: tags stripped, a K/M/B/T suffix expanded, the invariant culture.</summary>
    public static bool TryParseAmount(string? text, out float value)
    {
        value = 0;
        var stripped = StripTags(text).Replace(StringUtility.CurrencySymbol, "", StringComparison.Ordinal).Trim();
        if (stripped.Length == 0)
        {
            return false;
        }

        string plain;
        try
        {
            plain = StringUtility.RemoveKMBT(stripped);
        }
        catch (FormatException)
        {
            return false;
        }

        return float.TryParse(plain, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
    }

    /// <summary>
    /// What a typed amount does: null when the text is no number (nothing changes); else the slider's value (clamped
    /// to the limits) and the field's text (clamped to zero and the maximum, in the single's own text form).
    /// </summary>
    public static (float Slider, string Field)? Typed(string? text, double minBuyIn, double maxBuyIn)
    {
        if (!TryParseAmount(text, out var value))
        {
            return null;
        }

        var slider = Math.Clamp(value, (float)minBuyIn, Math.Max((float)minBuyIn, (float)maxBuyIn));
        var field = Math.Clamp(value, 0f, Math.Max(0f, (float)maxBuyIn));
        return (slider, field.ToString(CultureInfo.InvariantCulture));
    }

    [GeneratedRegex("<.*?>", RegexOptions.CultureInvariant, 1000)]
    private static partial Regex TagPattern();
}
