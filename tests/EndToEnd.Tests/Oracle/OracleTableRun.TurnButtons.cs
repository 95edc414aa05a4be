using System.Globalization;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace EndToEnd.Tests.Oracle;

internal sealed partial class OracleTableRun
{
    /// <summary>The person's turn options the dealer logged last, with the record that was the latest then.</summary>
    private (long Hand, int Seat, JObject Options, DealerTableRecord? Record)? turnOptions;

    private int turnButtonsChecked;
    private int shortStackTurns;

    /// <summary>Notes a line of the dealer's with a person's turn options; whether the line was one.</summary>
    private bool NoteTurnOptions(string printed)
    {
        if (TurnOptionsLine().Match(printed) is not { Success: true } m) return false;
        if (!IsOwn(m.Groups["room"].Value)) return true;
        turnOptions = (long.Parse(m.Groups["hand"].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups["seat"].Value, CultureInfo.InvariantCulture),
            JObject.Parse(m.Groups["options"].Value), latest);
        return true;
    }

    /// <summary>
    /// At each of the person's turns (every turn, not once a street: a re-raise brings a second turn in the street),
    /// the panel's buttons are held against the options the dealer sent for it; the looks end once they agree, or
    /// after a few seconds (the panel slides in).
    /// </summary>
    private async Task CheckTurnButtonsAsync(DealerTableRecord now, DealerTableRecord.Seat me)
    {
        var options = await OptionsOfTurnAsync(now, me);
        if (options == null)
        {
            differences.Add($"hand {now.Hand}, {now.Street}, the person's turn: the dealer logged no turn options for seat {me.Number}");
            return;
        }
        IReadOnlyList<string> found = [];
        for (var until = Deadline.After(TimeSpan.FromSeconds(3)); ; await session.NextChangeAsync())
        {
            if (Scoped(session.Screen(), now.Room) is { } screen)
            {
                found = oracle.TurnButtonDifferences(screen, options, me);
                if (found.Count == 0 || until.Passed) break;
            }
            else if (until.Passed) break;
        }
        turnButtonsChecked++;
        if (ScreenOracle.ShortStackTurn(options, me)) shortStackTurns++;
        foreach (var difference in found) differences.Add($"hand {now.Hand}, {now.Street}, the person's turn: {difference} (options {options.ToString(Newtonsoft.Json.Formatting.None)})");
    }

    /// <summary>The options of the turn <paramref name="now"/> records: noted already, or among the lines printed and not yet read.</summary>
    private async Task<JObject?> OptionsOfTurnAsync(DealerTableRecord now, DealerTableRecord.Seat me)
    {
        if (turnOptions is { } noted && ReferenceEquals(noted.Record, now) && noted.Seat == me.Number) return noted.Options;
        // The dealer logs the options right after the record of the turn, before it sends the turn.
        for (var look = Deadline.After(TimeSpan.FromSeconds(2)); !look.Passed; await session.NextChangeAsync())
            for (var ahead = line; await session.LineAsync(ahead, TimeSpan.Zero) is { } printed; ahead++)
            {
                if (DealerTableRecord.Parse(printed) is { } record && IsOwn(record.Room)) return null;
                if (TurnOptionsLine().Match(printed) is { Success: true } m && IsOwn(m.Groups["room"].Value)
                    && long.Parse(m.Groups["hand"].Value, CultureInfo.InvariantCulture) == now.Hand
                    && int.Parse(m.Groups["seat"].Value, CultureInfo.InvariantCulture) == me.Number)
                    return JObject.Parse(m.Groups["options"].Value);
            }
        return null;
    }

    [GeneratedRegex(@"dealer (?<room>\S+): hand (?<hand>\d+): turn options · seat (?<seat>\d+) · (?<options>\{.*\})$")]
    private static partial Regex TurnOptionsLine();
}
