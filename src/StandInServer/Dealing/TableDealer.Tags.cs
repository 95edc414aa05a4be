using System.Globalization;
using System.Text;

namespace StandInServer.Dealing;

public sealed partial class TableDealer
{
    /// <summary>
    /// Each seat's action tag as a table must show it: the caption of the seat's last action in this betting round
    /// (the blinds' "SB" and "BB" count, an ante does not), and from earlier rounds only a fold or an all-in, which
    /// stand for the rest of the hand. A seat whose cards are tabled or mucked shows no action any more ("Muck"
    /// for the muck).
    /// </summary>
    private readonly Dictionary<int, string> _roundTags = new();

    /// <summary>The captions that stay on a seat from one betting round to the next.</summary>
    private static bool TagStaysAllHand(string caption) => caption is "Fold" or "AllIn";

    /// <summary>A new hand: no seat has acted.</summary>
    private void ClearRoundTags() => _roundTags.Clear();

    /// <summary>A new betting round: only the folds and the all-ins stay.</summary>
    private void NewRoundTags()
    {
        foreach (var seat in _roundTags.Where(kv => !TagStaysAllHand(kv.Value)).Select(kv => kv.Key).ToList())
            _roundTags.Remove(seat);
    }

    private void NoteTag(int seat, string caption)
    {
        if (caption == "Ante") return;
        _roundTags[seat] = caption;
    }

    /// <summary>The seats whose cards are tabled show their cards, not their last action.</summary>
    private void TagsTabled(IEnumerable<int> seats)
    {
        foreach (var seat in seats) _roundTags.Remove(seat);
    }

    /// <summary>
    /// Logs the seats' action tags, one line just before each record of the table (<see cref="LogTableState"/>):
    /// <c>hand N: tags · S CAPTION | S - | …</c> for every seated player, "-" where no tag stands.
    /// </summary>
    private void LogActionTags(PokerTable table)
    {
        var line = new StringBuilder("hand ").Append(HandIdText).Append(": tags · ");
        line.AppendJoin(" | ", table.Seats.Where(s => s.PlayerName != null)
            .Select(s => s.Number.ToString(CultureInfo.InvariantCulture) + " " + (_roundTags.GetValueOrDefault(s.Number) ?? "-")));
        Log(line.ToString());
    }
}
