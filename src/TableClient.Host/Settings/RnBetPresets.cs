using System.Globalization;
using TableClient.Core.Logging;
using TableClient.Table.Views.Chrome;

namespace TableClient.Host.Settings;

/// <summary>
/// Turns the host's bet presets (numbers as text) into the action panel's preset buttons "button1", "button2", …
/// in list order, and checks the tournament presets before they replace the default buttons.
/// </summary>
public static class RnBetPresets
{
    /// <summary>Cash-game presets: the number written back in general form (2.50 gives 2.5); other texts unchanged.</summary>
    public static string GeneralFormat(string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? number.ToString(CultureInfo.InvariantCulture)
            : value;

    /// <summary>Opening-raise presets as multiples of the big blind: 2.5 gives 2.5X; other texts unchanged.</summary>
    public static string OpeningFormat(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? string.Format(CultureInfo.InvariantCulture, "{0}X", number)
            : value;

    /// <summary>
    /// Bet presets as percentages of the pot: 0.5 gives 50%; other texts unchanged. The product is written with at
    /// most six significant digits, so that 32-bit rounding never shows (0.33 gives 33%).
    /// </summary>
    public static string BetFormat(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            ? (number * 100f).ToString("G6", CultureInfo.InvariantCulture) + "%"
            : value;

    /// <summary>
    /// Replaces <paramref name="buttons"/> with one button per preset, each value converted; an absent or empty
    /// list leaves the buttons as they are.
    /// </summary>
    public static void SetRnBets(IReadOnlyList<string?>? presets, ref BetSizeData[]? buttons, Func<string, string> conversion)
    {
        ArgumentNullException.ThrowIfNull(conversion);
        if (presets == null || presets.Count == 0)
        {
            return;
        }

        var result = new BetSizeData[presets.Count];
        for (var i = 0; i < presets.Count; i++)
        {
            result[i] = new BetSizeData(Label(i), conversion(presets[i] ?? string.Empty));
        }

        buttons = result;
    }

    /// <summary>
    /// Tournament presets: the host's list replaces the defaults when it is as long as the defaults (or there are
    /// none) and every entry is a valid preset; otherwise the defaults stay, with a warning.
    /// </summary>
    public static BetSizeData[]? GetRnBetsOrDefault(IReadOnlyList<string?>? presets, BetSizeData[]? defaults, bool isRaise)
    {
        if (presets == null || presets.Count == 0)
        {
            return defaults;
        }

        var noDefaults = defaults == null || defaults.Length == 0;
        if ((noDefaults || presets.Count == defaults!.Length) && presets.All(p => IsValidRnBet(p, isRaise)))
        {
            return presets.Select((p, i) => new BetSizeData(Label(i), p!.Trim())).ToArray();
        }

        EngineLogger.Instance.Warn("Ignoring RN tourney bet presets [" + string.Join(", ", presets) + "], using the defaults");
        return defaults;
    }

    /// <summary>
    /// A raise preset is one positive decimal number; a bet preset one, or two joined by "/". No sign, grouping or
    /// exponent.
    /// </summary>
    public static bool IsValidRnBet(string? value, bool isRaise)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return false;
        }

        var parts = value.Split('/');
        if (parts.Length > (isRaise ? 1 : 2))
        {
            return false;
        }

        foreach (var part in parts)
        {
            if (!decimal.TryParse(part.Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number) || number <= 0)
            {
                return false;
            }
        }

        return true;
    }

    private static string Label(int index) => string.Format(CultureInfo.InvariantCulture, "button{0}", index + 1);
}
