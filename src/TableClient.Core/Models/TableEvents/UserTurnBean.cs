using Models;
using TableEvents.Enums;
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name

namespace TableEvents.Model;

/// <summary>A player's turn has begun.</summary>
public class UserTurnBean : BaseBean
{
    public UserTurnOptions? userTurnOptions { get; set; }
    public string? whoseTurn { get; set; }
    public int turnTime { get; set; }
    public string? timerName { get; set; }
    public decimal roundMaxBet { get; set; }
    public decimal totalPot { get; set; }
    public int extraTimePreflop { get; set; }
    public int extraTurnTime { get; set; }
    public bool extraTimerEnabled { get; set; }
    public bool? showBetTag { get; set; }
    public bool? showOpeningBetSizeOptions { get; set; }
    public decimal? potRaiseValue { get; set; }
    public decimal? potAmount { get; set; }
    public decimal? callAmount { get; set; }
    public decimal? valueAmount { get; set; }
    public bool? noLimpForcedAction { get; set; }
    public bool? noLimpAllIn { get; set; }
    public List<MoxaAction>? moxaActions { get; set; }

    /// <summary>True when the turn carries actions of the branded high-ante format.</summary>
    public bool IsMoxaActionPresent() => moxaActions is { Count: > 0 };

    /// <summary>First form of server bet sizing: the server sends the pot for pot-fraction presets.</summary>
    public bool HasServerPotRaiseValue(bool enabledForTable) =>
        enabledForTable && showOpeningBetSizeOptions.HasValue && (potRaiseValue ?? 0) > 0;

    /// <summary>Second form of server bet sizing: pot, call and value parts.</summary>
    public bool HasServerPotAndCallValues(bool enabledForTable) =>
        enabledForTable && showOpeningBetSizeOptions.HasValue && (potAmount ?? 0) > 0
        && callAmount.HasValue && valueAmount.HasValue;

    /// <summary>
    /// Chooses the preset set. With a server form in force the server's switch decides; otherwise the opening presets
    /// apply when there is an amount to call or the hand is pre-flop, else the pot fractions of <see cref="totalPot"/>.
    /// </summary>
    public RaisePresetSelection SelectRaisePresets(bool serverFormEnabled, bool serverPotAndCallFormEnabled, bool isPreFlop)
    {
        var first = HasServerPotRaiseValue(serverFormEnabled);
        var second = HasServerPotAndCallValues(serverPotAndCallFormEnabled);
        if (first || second)
            return new RaisePresetSelection(showOpeningBetSizeOptions == true, potRaiseValue ?? totalPot, second);
        var hasCall = userTurnOptions?.IsCallOffered() == true;
        return new RaisePresetSelection(hasCall || isPreFlop, totalPot, false);
    }

    /// <summary>An opening preset ("2X", "2.5", "3%"): the number in its text times the round's highest bet; 0 when no number.</summary>
    public decimal GetOpeningPresetAmount(string? presetText)
    {
        var text = (presetText ?? string.Empty).Replace("%", string.Empty).Replace("X", string.Empty).Trim();
        return decimal.TryParse(text, System.Globalization.NumberStyles.Number,
            System.Globalization.CultureInfo.InvariantCulture, out var n) ? n * roundMaxBet : 0m;
    }

    /// <summary>
    /// A pot-fraction preset: under the second server form f × (pot part + call part) + value part, rounded to cents
    /// with halves to even; otherwise f × the selection's pot, truncated to a whole amount.
    /// </summary>
    public decimal GetPotFractionPresetAmount(decimal fraction, RaisePresetSelection selection)
    {
        if (selection.UsesPotAndCallForm)
            return Math.Round(fraction * ((potAmount ?? 0) + (callAmount ?? 0)) + (valueAmount ?? 0), 2, MidpointRounding.ToEven);
        return Math.Truncate(fraction * selection.PotBase);
    }
}
