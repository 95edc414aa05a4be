using System.Globalization;
using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

/// <summary>
/// The game, blinds, ante, seats and buy-in range of a table. Chips are counted in whole units of
/// <see cref="ChipUnit"/> (the table's smallest denomination): 1, or 0.01 when a blind or buy-in has cents.
/// </summary>
public sealed record TableRules
{
    public PokerVariant Variant { get; init; } = PokerVariant.HoldEm;
    public int Seats { get; init; } = 6;
    public long SmallBlind { get; init; } = 1;
    public long BigBlind { get; init; } = 2;
    public long Ante { get; init; }
    public long MinBuyIn { get; init; } = 40;
    public long MaxBuyIn { get; init; } = 200;
    public decimal ChipUnit { get; init; } = 1m;

    /// <summary>Seconds of a turn before the time bank takes over (then it is checked or folded).</summary>
    public int TurnSeconds { get; init; } = DefaultTurnSeconds;

    /// <summary>A turn a person can use: long enough to open the raise panel, choose and type an amount.</summary>
    public const int DefaultTurnSeconds = 20;

    /// <summary>Seconds of each player's time bank per hand.</summary>
    public int TimeBankSeconds { get; init; } = 20;

    public decimal ToAmount(long chips) => chips * ChipUnit;

    /// <summary>An amount in chips; null when it is not a whole number of chips or out of range.</summary>
    public long? ToChips(decimal amount)
    {
        if (amount < 0 || amount > 1_000_000_000_000m)
            return null;
        var chips = amount / ChipUnit;
        return chips == decimal.Truncate(chips) ? (long)chips : null;
    }

    /// <summary>The rules of a table room from its "GameRoomProperties" (the game from "miniGameTypeId").</summary>
    public static TableRules FromRoomProperties(JObject properties, PokerVariant? variant = null)
    {
        decimal Amount(string key, decimal fallback) =>
            properties[key] is JValue { Type: JTokenType.Integer or JTokenType.Float or JTokenType.String } v
            && decimal.TryParse(v.ToString(CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            && d >= 0
                ? d
                : fallback;

        var bigBlind = Amount("bigBlind", 2);
        var smallBlind = Amount("smallBlind", bigBlind / 2);
        var ante = Amount("ante", 0);
        var minBuyIn = Amount("minBuyIn", bigBlind * 20);
        var maxBuyIn = Amount("maxBuyIn", bigBlind * 100);
        var unit = new[] { bigBlind, smallBlind, ante, minBuyIn, maxBuyIn }.All(a => a == decimal.Truncate(a)) ? 1m : 0.01m;
        long Chips(decimal a) => (long)decimal.Round(a / unit, 0, MidpointRounding.AwayFromZero);
        var seats = properties.Value<int?>("tableSize") ?? properties.Value<int?>("maxSize") ?? 6;
        var game = variant ?? PokerVariant.FromGameId(properties.Value<int?>("miniGameTypeId") ?? 1) ?? PokerVariant.HoldEm;
        var rules = new TableRules
        {
            Variant = game,
            Seats = Math.Clamp(seats, 2, 10),
            BigBlind = Math.Max(1, Chips(bigBlind)),
            SmallBlind = Math.Max(1, Chips(smallBlind)),
            Ante = Chips(ante),
            ChipUnit = unit,
            TurnSeconds = properties.Value<int?>("playerHandTime") is int t and > 0 ? t : DefaultTurnSeconds,
            TimeBankSeconds = properties.Value<int?>("extraTime") is int e and >= 0 ? e : 20,
        };
        var min = Math.Max(rules.BigBlind, Chips(minBuyIn));
        return rules with { MinBuyIn = min, MaxBuyIn = Math.Max(min, Chips(maxBuyIn)) };
    }
}
