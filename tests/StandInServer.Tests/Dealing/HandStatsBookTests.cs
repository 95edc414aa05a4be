using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public class HandStatsBookTests
{
    // p1 raises before the flop whenever it may, p2 only calls or checks, p3 folds to any bet; after the flop
    // p1 and p2 check or call down to the showdown.
    private static void Play(PokerTable table)
    {
        Assert.True(table.StartHand());
        while (table.HandRunning)
        {
            var o = table.Options()!;
            var name = table.Seat(o.Seat).PlayerName!;
            if (name == "p1" && table.Street == Street.Preflop && o.CanRaise && table.CurrentBet == table.Rules.BigBlind)
                table.Act(name, BetAction.Raise, o.MinRaiseTo);
            else if (o.CanCheck)
                table.Act(name, BetAction.Check);
            else if (name == "p3")
                table.Act(name, BetAction.Fold);
            else
                table.Act(name, BetAction.Call);
        }
    }

    [Fact]
    public void ScriptedHandsGiveEachFigureExactly()
    {
        var book = new HandStatsBook();
        var table = new PokerTable(new TableRules { Seats = 3, SmallBlind = 1, BigBlind = 2, MinBuyIn = 1, MaxBuyIn = 1000 },
            seed: 3, observer: book) { FirstButton = 1 };
        for (var i = 1; i <= 3; i++)
            table.Sit(i, "p" + i, 1000);

        for (var hand = 0; hand < 6; hand++)
            Play(table);

        var p1 = book.Snapshot("p1");
        var p2 = book.Snapshot("p2");
        var p3 = book.Snapshot("p3");
        Assert.Equal((6, 100.0, 100.0, 100.0), (p1.HandsPlayed, p1.Vpip, p1.Pfr, p1.Wtsd));
        Assert.Equal((6, 100.0, 0.0, 6), (p2.HandsPlayed, p2.Vpip, p2.Pfr, p2.ShowdownHands));
        Assert.Equal((6, 0.0, 0.0, 0), (p3.HandsPlayed, p3.Vpip, p3.Pfr, p3.SawFlopHands));
        Assert.True(p1.ShowdownWins + p2.ShowdownWins >= 6);
        Assert.Equal(0, p1.Net + p2.Net + p3.Net);
        Assert.Equal(0, book.Snapshot("nobody").HandsPlayed);
    }
}
