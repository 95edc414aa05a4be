using System.Globalization;
using System.Text;

namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    /// <summary>
    /// The boards beside the first in the table's logged line: a double board's second board as dealt so far, as
    /// " · board2" and its cards; or, once a board has run more than once, each further run whole (the cards dealt
    /// before the runs, then the run's own), as " · run2", " · run3" and their cards. Nothing at a table with one
    /// board, so that a line of one board reads as it always has.
    /// </summary>
    private static string FurtherBoardsText(PokerTable table)
    {
        var text = new StringBuilder();
        if (table.SecondBoard.Count > 0)
            return text.Append(" · board2 ").Append(string.Join(' ', table.SecondBoard.Select(PlayingCard.Code))).ToString();
        var number = 2;
        foreach (var run in table.RunBoards.Skip(1))
            text.Append(" · run").Append((number++).ToString(CultureInfo.InvariantCulture)).Append(' ').Append(string.Join(' ', run.Select(PlayingCard.Code)));
        return text.ToString();
    }
}
