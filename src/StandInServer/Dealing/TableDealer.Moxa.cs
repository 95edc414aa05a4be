using Newtonsoft.Json.Linq;

namespace StandInServer.Dealing;

// The high-ante format's keyed turns: each turn offers fold, check or call, all-in and three bets and a pot bet of
// fixed shares of the pot, and the player answers with the key alone.
public sealed partial class TableDealer
{
    private static readonly (string Key, int Percent)[] MoxaBets = [("BET_1", 33), ("BET_2", 50), ("BET_3", 75), ("POT", 100)];

    /// <summary>The keyed actions of a turn.</summary>
    private JArray MoxaActions(TurnOptions o)
    {
        JObject Action(string key, long chips, bool enabled, int? percent = null) => new()
        {
            ["key"] = key, ["percent"] = percent, ["amount"] = Rules.ToAmount(chips), ["enabled"] = enabled,
        };

        var actions = new JArray { Action("FOLD", 0, true) };
        actions.Add(o.CanCheck ? Action("CHECK", 0, true) : Action("CALL", o.CallAmount, o.CallAmount > 0));
        foreach (var (key, percent) in MoxaBets)
            actions.Add(Action(key, MoxaBetTo(o, percent), o.CanRaise, percent));
        actions.Add(Action("ALLIN", o.AllInTo, o.CanAllIn));
        return actions;
    }

    /// <summary>A share of the pot after the call, on top of the round's bet, within the raise limits.</summary>
    private static long MoxaBetTo(TurnOptions o, int percent) =>
        Math.Clamp(o.CurrentBet + (o.Pot + o.CallAmount) * percent / 100, o.MinRaiseTo, Math.Max(o.MinRaiseTo, o.MaxRaiseTo));

    /// <summary>The action and raise total a key stands for in the player's turn.</summary>
    private (BetAction Action, long RaiseTo) MoxaAction(string name, string key)
    {
        if (Table.Options() is not { } o || Table.Seat(o.Seat).PlayerName != name)
            throw new TableRuleException("It is not your turn");
        switch (key.ToUpperInvariant())
        {
            case "FOLD": return (BetAction.Fold, 0);
            case "CHECK": return (BetAction.Check, 0);
            case "CALL": return (BetAction.Call, 0);
            case "ALLIN": return (BetAction.AllIn, 0);
        }

        foreach (var (k, percent) in MoxaBets)
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase))
                return (BetAction.Raise, MoxaBetTo(o, percent));
        throw new TableRuleException("Unknown bet key");
    }
}
