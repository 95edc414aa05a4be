using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

/// <summary>The pots as the dealer holds them at every moment of a hand: bets of the running round are never a pot yet.</summary>
public class PokerTableCollectedPotsTests
{
    private sealed class RoundEnds : IHandObserver
    {
        public readonly List<(Street Street, List<long> Pots)> Collected = new();
        public void RoundEnded(PokerTable t, Street street) => Collected.Add((street, Amounts(t)));
    }

    private static PokerTable Table(long[] stacks, long ante = 0, IHandObserver? observer = null)
    {
        var table = new PokerTable(new TableRules
        {
            Variant = PokerVariant.HoldEm, Seats = 6, SmallBlind = 1, BigBlind = 2, Ante = ante, MinBuyIn = 1, MaxBuyIn = 1000,
        }, seed: 1, observer: observer) { FirstButton = 1 };
        for (var i = 0; i < stacks.Length; i++)
            table.Sit(i + 1, "p" + (i + 1), stacks[i]);
        return table;
    }

    private static List<long> Amounts(PokerTable t) => t.CollectedPots().Select(p => p.Amount).ToList();

    /// <summary>Every chip put in is either a seat's bet of this round or in a collected pot, never both.</summary>
    private static void AssertEachChipOnce(PokerTable t)
    {
        Assert.Equal(t.PotTotal, t.CollectedPots().Sum(p => p.Amount) + t.Seats.Sum(s => s.RoundBet));
        Assert.Equal(t.CollectedPot, t.CollectedPots().Sum(p => p.Amount));
    }

    private static void Act(PokerTable t, BetAction action, long to = 0) => t.Act(t.Seat(t.ToAct!.Value).PlayerName!, action, to);

    [Fact]
    public void Preflop_bets_are_no_pot_and_each_street_holds_what_the_rounds_before_collected()
    {
        var t = Table([100, 100, 100]);
        t.StartHand();
        // Blinds and a raise stand before the seats; nothing is collected yet.
        Assert.Empty(Amounts(t));
        Act(t, BetAction.Raise, 10);
        Act(t, BetAction.Call);
        Assert.Empty(Amounts(t));
        AssertEachChipOnce(t);
        Act(t, BetAction.Call);

        Assert.Equal(Street.Flop, t.Street);
        Assert.Equal([30L], Amounts(t));
        Act(t, BetAction.Raise, 8);
        Assert.Equal([30L], Amounts(t));
        AssertEachChipOnce(t);
        Act(t, BetAction.Call);
        Act(t, BetAction.Call);

        Assert.Equal(Street.Turn, t.Street);
        Assert.Equal([54L], Amounts(t));
        Act(t, BetAction.Check);
        Act(t, BetAction.Raise, 20);
        Assert.Equal([54L], Amounts(t));
        AssertEachChipOnce(t);
        Act(t, BetAction.Fold);
        Act(t, BetAction.Call);

        Assert.Equal(Street.River, t.Street);
        // The folded player's chips stay in the one pot of the two players left.
        Assert.Equal([94L], Amounts(t));
        AssertEachChipOnce(t);
    }

    [Fact]
    public void Side_pots_appear_only_once_the_all_in_round_is_collected()
    {
        // p1 the button, p2 small blind, p3 big blind; p2 and p3 have less than p1.
        var rounds = new RoundEnds();
        var t = Table([100, 30, 60], observer: rounds);
        t.StartHand();
        Act(t, BetAction.Raise, 10);
        Act(t, BetAction.Call);
        Act(t, BetAction.Call);
        Assert.Equal([30L], Amounts(t));

        // On the flop p2 goes all in for 20 and p3 for 50: the running round shows bets, the pot stays one.
        Act(t, BetAction.AllIn);
        Act(t, BetAction.AllIn);
        Assert.Equal([30L], Amounts(t));
        Assert.True(t.Pots().Count > 1); // the split of every chip put in, bets included: what the old snapshot sent
        AssertEachChipOnce(t);

        // p1 calls: the round is collected into the main pot and one side pot, and the board runs out.
        Act(t, BetAction.Call);
        Assert.Equal(Street.Flop, rounds.Collected[1].Street);
        Assert.Equal([90L, 60L], rounds.Collected[1].Pots);
    }

    [Fact]
    public void Antes_are_collected_before_the_blinds_stand_as_bets()
    {
        var t = Table([100, 100, 100], ante: 1);
        t.StartHand();
        Assert.Equal([3L], Amounts(t));
        AssertEachChipOnce(t);
    }
}
