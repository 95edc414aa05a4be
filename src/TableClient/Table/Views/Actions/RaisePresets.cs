using System.Globalization;
using TableClient.Table.Views.Chrome;
using TableEvents.Model;

namespace TableClient.Table.Views.Actions;

/// <summary>
/// The preset buttons of the raise panel laid out for one turn: multiples of the round's highest bet (the opening
/// set) or fractions of the pot (the normal set). Pure: every number is read in the invariant culture.
/// </summary>
public static class RaisePresets
{
    /// <summary>The pot fraction that reads as a whole pot in the labels.</summary>
    public static readonly decimal POT_VALUE_1M = 1.0m;

    /// <summary>"1/2" → 0.5, "50%" → 0.5, "1.5" → 1.5; a zero denominator gives the numerator (logged).</summary>
    public static decimal ParseFractionOrDecimal(string? input, Action<string>? log = null)
    {
        var text = (input ?? string.Empty).Trim();
        if (text.Contains('/'))
        {
            var parts = text.Split('/');
            var numerator = decimal.Parse(parts[0].Trim(), NumberStyles.Number, CultureInfo.InvariantCulture);
            var denominator = decimal.Parse(parts[1].Trim(), NumberStyles.Number, CultureInfo.InvariantCulture);
            if (denominator == 0)
            {
                log?.Invoke("Fraction denominator cannot be zero. Sending numerator as value");
                return numerator;
            }
            return numerator / denominator;
        }
        if (text.Contains('%'))
        {
            text = text.Replace("%", string.Empty).Trim();
            if (decimal.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out var percent)) return percent / 100m;
        }
        return decimal.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value) ? value : 0m;
    }

    /// <summary>An opening label: "2" and "2X" both read "2X"; percentages and words stay as they are.</summary>
    public static string RaiseMultiplierLabel(string? value)
    {
        if (string.IsNullOrEmpty(value) || value.Contains('%')) return value ?? string.Empty;
        var t = value.Replace("X", string.Empty).Trim();
        return decimal.TryParse(t, NumberStyles.Any, CultureInfo.InvariantCulture, out _) ? t + "X" : value;
    }

    /// <summary>A pot label: below one pot the text itself, one pot the pot text, above "1.5 Pot".</summary>
    public static string GetPotLabel(string betValue, string potLabel)
    {
        var f = ParseFractionOrDecimal(betValue);
        if (f < POT_VALUE_1M) return betValue.Trim();
        if (f == POT_VALUE_1M) return potLabel;
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", f, potLabel);
    }

    /// <summary>A fraction of the pot as chips, through the turn's own rule for the server's two forms.</summary>
    public static double UpdateBetValue(string betValue, decimal potAmount, UserTurnBean userTurnBean, bool hasServerBetDataV2,
        Action<string>? log = null) =>
        (double)userTurnBean.GetPotFractionPresetAmount(ParseFractionOrDecimal(betValue, log),
            new RaisePresetSelection(false, potAmount, hasServerBetDataV2));

    /// <summary>The set of presets the user's settings give for the table and the kind of set.</summary>
    public static BetSizeData[]? SelectSet(TableSettings settings, bool isTourney, bool isPlo, bool opening)
    {
        var cash = settings.bettingOptions;
        if (isTourney)
        {
            var t = settings.tournamentBettingOptions;
            if (isPlo) return (opening ? t?.ploOpeningBetSize : t?.ploNormalBetSize) ?? (opening ? cash?.ploOpeningBetSize : cash?.ploNormalBetSize);
            return opening ? t?.openingBetSize : t?.normalBetSize;
        }
        if (isPlo) return opening ? cash?.ploOpeningBetSize : cash?.ploNormalBetSize;
        return opening ? cash?.openingBetSize : cash?.normalBetSize;
    }

    /// <summary>
    /// Lays out <paramref name="buttons"/> preset buttons from a set. A preset that cannot be computed is hidden with
    /// one log line; presets beyond the buttons are left out with one log line.
    /// </summary>
    public static PresetSlot[] Layout(IReadOnlyList<BetSizeData?>? set, int buttons, bool opening, bool isPlo, UserTurnBean turn,
        RaisePresetSelection selection, float min, float max, decimal chips, PresetTexts texts, Action<string> log)
    {
        var slots = new PresetSlot[buttons];
        Array.Fill(slots, PresetSlot.None);
        if (set == null || set.Count == 0) return slots;
        var count = set.Count;
        if (count > buttons)
        {
            log($"{count} presets for {buttons} buttons: the last {count - buttons} are left out");
            count = buttons;
        }
        var c = Math.Round(chips, 2, MidpointRounding.ToEven);
        for (var i = 0; i < count; i++)
        {
            try
            {
                var text = set[i]?.value ?? string.Empty;
                var potPreset = isPlo && i == count - 1;
                // The table's settings name the all-the-way preset "Max" whatever the language; it shows in the user's.
                var maxPreset = text == PresetTexts.English.Max || text == texts.Max;
                var toMax = potPreset || maxPreset;
                slots[i] = opening
                    ? Opening(text, potPreset, toMax ? (decimal)max : turn.GetOpeningPresetAmount(text), min, max, c, texts)
                    : Normal(text, potPreset, toMax ? (decimal)max : (decimal)UpdateBetValue(text, selection.PotBase, turn, selection.UsesPotAndCallForm, log), min, max, c, texts);
                if (maxPreset && !potPreset) slots[i] = slots[i] with { Label = texts.Max };
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                log($"wrong value of preset {i}: {e.Message}");
                slots[i] = PresetSlot.None;
            }
        }
        return slots;
    }

    private static PresetSlot Opening(string text, bool potPreset, decimal amount, float min, float max, decimal c, PresetTexts texts)
    {
        var r = Math.Round(amount, 2, MidpointRounding.ToEven);
        if (potPreset) return new PresetSlot((float)r, r >= c ? texts.AllIn : texts.Pot, false, false);
        var hidden = (float)r < min || (float)r > max || r > c;
        return new PresetSlot((float)r, RaiseMultiplierLabel(text), hidden, false);
    }

    private static PresetSlot Normal(string text, bool potPreset, decimal amount, float min, float max, decimal c, PresetTexts texts)
    {
        var r = Math.Round(amount, 2, MidpointRounding.ToEven);
        var stored = MathF.Min(max, (float)(r >= c ? c : r));
        var label = potPreset ? (r >= c ? texts.AllIn : texts.Pot) : GetPotLabel(text, texts.Pot);
        return new PresetSlot(stored, label, false, stored < min);
    }
}
