using System.Globalization;
using System.Text;

namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    /// <summary>
    /// Logs the table as the dealer has it now, one line: the street, the board (and any board beside it), the button's and the turn's seats,
    /// the pot collected from earlier rounds and every seated player's stack, bet of this round, state and shown
    /// cards. Written at each turn, each street dealt and each showing of hands, so that what a window draws can be
    /// held against the dealer's own record while the hand runs. Hole cards not shown stay out of it.
    /// </summary>
    private void LogTableState(PokerTable table, int? turnSeat)
    {
        LogActionTags(table);
        var line = new StringBuilder();
        line.Append("hand ").Append(HandIdText).Append(": table · ").Append(table.Street.ToString().ToLowerInvariant())
            .Append(" · board ").Append(table.Board.Count == 0 ? "-" : string.Join(' ', table.Board.Select(PlayingCard.Code)))
            .Append(FurtherBoardsText(table))
            .Append(" · button ").Append(table.ButtonSeat?.ToString(CultureInfo.InvariantCulture) ?? "-")
            .Append(" · turn ").Append(turnSeat?.ToString(CultureInfo.InvariantCulture) ?? "-")
            .Append(" · pot ").Append(Amount(table.CollectedPot))
            .Append(" · seats ");
        var first = true;
        foreach (var s in table.Seats.Where(s => s.PlayerName != null))
        {
            if (!first) line.Append(" | ");
            first = false;
            var state = !s.InHand ? "out" : s.Folded ? "folded" : s.AllIn ? "all-in" : "in";
            var shown = _tabled.Contains(s.Number) && s.Hole.Length > 0 ? string.Join(',', s.Hole.Select(PlayingCard.Code)) : "-";
            line.Append(s.Number.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Amount(s.Stack)).Append(' ')
                .Append(Amount(s.RoundBet)).Append(' ').Append(state).Append(' ').Append(shown).Append(' ').Append(s.PlayerName);
        }
        Log(line.ToString());
    }

    private string Amount(long chips) => Rules.ToAmount(chips).ToString(CultureInfo.InvariantCulture);
}
