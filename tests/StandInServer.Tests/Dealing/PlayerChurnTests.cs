using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>
/// A table that sees new players all evening: one player stays, the others leave one a hand and a new name sits in
/// their place. The statistics book and the table's ledger keep those seated and the players seen last, not every
/// name that ever sat; the table's totals keep every chip.
/// </summary>
public sealed class PlayerChurnTests
{
    private const int Kept = 8;

    [Fact]
    public void The_book_and_the_ledger_keep_the_seated_and_the_last_players_as_names_come_and_go()
    {
        var book = new HandStatsBook(playersKept: Kept);
        var table = new PokerTable(new TableRules { Seats = 6, SmallBlind = 1, BigBlind = 2, MinBuyIn = 100, MaxBuyIn = 200 },
            seed: 5, observer: book) { FirstButton = 1, LedgerKept = Kept };
        table.Sit(1, "stayer", 200);
        for (var seat = 2; seat <= 6; seat++) table.Sit(seat, "guest" + seat, 200);

        const int Hands = 600;
        var next = 7;
        string? lastGone = null;
        for (var hand = 0; hand < Hands; hand++)
        {
            Assert.True(table.StartHand());
            while (table.HandRunning)
            {
                var options = table.Options()!;
                var name = table.Seat(options.Seat).PlayerName!;
                table.Act(name, options.CanCheck ? BetAction.Check : BetAction.Call);
            }

            // One guest leaves, a new name takes the seat; the stayer tops up so that the hands go on.
            var leaving = table.Seat(2 + hand % 5);
            lastGone = leaving.PlayerName!;
            table.Leave(lastGone);
            table.Sit(leaving.Number, "guest" + next++, 200);
            if (table.SeatOf("stayer") is { Stack: < 100 } stayer) table.TopUp("stayer", 200 - stayer.Stack);
            Assert.InRange(book.PlayersHeld, 1, Kept + 6);
            Assert.InRange(table.Ledger.Count, 1, Kept + 6);
        }

        Assert.Equal(Hands, book.Snapshot("stayer").HandsPlayed);
        Assert.InRange(book.Snapshot(lastGone!).HandsPlayed, 1, 5);
        Assert.Equal(0, book.Snapshot("guest2").HandsPlayed);
        Assert.Contains(table.Ledger, e => e.Name == lastGone);
        Assert.DoesNotContain(table.Ledger, e => e.Name == "guest2");
        Assert.Equal(table.ChipsAtTable, table.BoughtIn - table.CashedOut);
    }
}
