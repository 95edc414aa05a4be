using StandInServer.Dealing;

namespace StandInServer.Tests.Dealing;

public class PokerTableTests
{
    private sealed class Recorder : IHandObserver
    {
        public readonly List<string> Lines = new();
        public HandResult? Result;
        public void BlindPosted(PokerTable t, int seat, string caption, long amount) => Lines.Add($"{caption} {seat} {amount}");
        public void AntesCollected(PokerTable t) => Lines.Add($"antes {t.CollectedPot}");
        public void PlayerActed(PokerTable t, int seat, string caption, bool automatic) => Lines.Add($"{caption} {seat}");
        public void BetReturned(PokerTable t, int seat, long amount) => Lines.Add($"return {seat} {amount}");
        public void BoardDealt(PokerTable t, Street street) => Lines.Add($"board {street}");
        public void Mucked(PokerTable t, int seat) => Lines.Add($"muck {seat}");
        public void HandEnded(PokerTable t, HandResult result) => Result = result;
    }

    /// <summary>A table with players "p1".."pN" in seats 1..N with these stacks, the button on seat 1.</summary>
    private static (PokerTable Table, Recorder Log) Table(long[] stacks, PokerVariant? variant = null, long ante = 0,
        int seats = 6)
    {
        var log = new Recorder();
        var table = new PokerTable(new TableRules
        {
            Variant = variant ?? PokerVariant.HoldEm,
            Seats = seats,
            SmallBlind = 1,
            BigBlind = 2,
            Ante = ante,
            MinBuyIn = 1,
            MaxBuyIn = 1000,
        }, seed: 1, observer: log) { FirstButton = 1 };
        for (var i = 0; i < stacks.Length; i++)
            table.Sit(i + 1, "p" + (i + 1), stacks[i]);
        return (table, log);
    }

    private static int[] C(string s) => PlayingCard.ParseMany(s);

    private static void AssertConserved(PokerTable t) => Assert.Equal(t.BoughtIn - t.CashedOut, t.ChipsAtTable);

    [Fact]
    public void A_bomb_pot_takes_everyones_ante_posts_no_blinds_and_opens_on_the_flop_and_the_next_hand_is_plain()
    {
        var (t, log) = Table([100, 100, 3]);
        t.BombPotAnte = 4;
        t.StartHand();

        Assert.True(t.IsBombPot);
        Assert.Equal(["Ante 2 4", "Ante 3 3", "Ante 1 4", "board Flop"], log.Lines.Where(l => l.StartsWith("Ante", StringComparison.Ordinal) || l.StartsWith("board", StringComparison.Ordinal) || l.StartsWith("SB", StringComparison.Ordinal) || l.StartsWith("BB", StringComparison.Ordinal)).ToList());
        Assert.Equal(Street.Flop, t.Street);
        Assert.Equal(3, t.Board.Count);
        Assert.Equal(0, t.BombPotAnte);
        Assert.NotNull(t.ToAct);
        AssertConserved(t);

        while (t.HandRunning) t.Act(t.Seat(t.ToAct!.Value).PlayerName!, BetAction.Check);
        log.Lines.Clear();
        t.StartHand();
        Assert.False(t.IsBombPot);
        Assert.Contains(log.Lines, l => l.StartsWith("SB", StringComparison.Ordinal));
        Assert.Equal(Street.Preflop, t.Street);
        AssertConserved(t);
    }

    [Fact]
    public void A_short_all_in_does_not_reopen_the_betting()
    {
        var (t, _) = Table([100, 100, 13]);
        t.StartHand();
        t.Act("p1", BetAction.Raise, 10);   // a raise of 8
        t.Act("p2", BetAction.Call);
        t.Act("p3", BetAction.AllIn);       // to 13: 3 more, less than a full raise

        var options = t.Options()!;
        Assert.Equal(1, options.Seat);
        Assert.False(options.CanRaise);
        Assert.Equal(3, options.CallAmount);
        Assert.Throws<TableRuleException>(() => t.Act("p1", BetAction.Raise, 30));
        t.Act("p1", BetAction.Call);
        Assert.False(t.Options()!.CanRaise);
        t.Act("p2", BetAction.Call);
        Assert.Equal(Street.Flop, t.Street);
        AssertConserved(t);
    }

    [Fact]
    public void Short_all_ins_that_add_up_to_a_full_raise_reopen_the_betting()
    {
        var (t, _) = Table([15, 19, 100, 100]);
        t.StartHand();                      // button 1, blinds 2 and 3, seat 4 first
        t.Act("p4", BetAction.Raise, 10);   // a raise of 8
        t.Act("p1", BetAction.AllIn);       // 15: short
        t.Act("p2", BetAction.AllIn);       // 19: short again, but 9 above the 10 seat 4 bet
        t.Act("p3", BetAction.Call);

        Assert.Equal(4, t.ToAct);
        Assert.True(t.Options()!.CanRaise);
    }

    [Fact]
    public void Three_all_ins_of_different_sizes_make_side_pots_and_the_uncalled_rest_goes_back()
    {
        var (t, log) = Table([10, 30, 60, 100]);
        // seat 1 the best hand, then seat 2, then seat 3, seat 4 the worst
        t.StackNextHand(new Dictionary<int, int[]>
        {
            [1] = C("AsAh"), [2] = C("KsKh"), [3] = C("QsQh"), [4] = C("7c2d"),
        }, C("AdKd3c8h9s"));
        t.StartHand();
        t.Act("p4", BetAction.AllIn);
        t.Act("p1", BetAction.AllIn);
        t.Act("p2", BetAction.AllIn);
        t.Act("p3", BetAction.AllIn);

        var result = log.Result!;
        Assert.Equal([40L, 60, 60], result.Awards.Select(a => a.Amount));
        Assert.Equal([1, 2, 3], result.Awards.Select(a => a.Winners.Single().Seat));
        Assert.Contains("return 4 40", log.Lines);
        Assert.Equal([40L, 60, 60, 40], t.Seats.Take(4).Select(s => s.Stack));
        AssertConserved(t);
    }

    [Fact]
    public void A_split_pot_gives_the_odd_chip_to_the_first_winner_left_of_the_button()
    {
        var (t, log) = Table([100, 100, 100]);
        t.StackNextHand(new Dictionary<int, int[]> { [1] = C("2c3d"), [2] = C("4c5d"), [3] = C("2d3c") },
            C("AhKhQhJhTh"));
        t.StartHand();
        t.Act("p1", BetAction.Call);
        t.Act("p2", BetAction.Fold);        // the small blind's chip stays in: a pot of 5
        t.Act("p3", BetAction.Check);
        for (var i = 0; i < 3; i++)
        {
            t.Act("p3", BetAction.Check);
            t.Act("p1", BetAction.Check);
        }

        var award = Assert.Single(log.Result!.Awards);
        Assert.Equal(5, award.Amount);
        Assert.Equal([(3, 3L), (1, 2L)], award.Winners);
        AssertConserved(t);
    }

    [Fact]
    public void An_uncalled_bet_goes_back_and_a_hand_won_without_a_showdown_shows_nothing()
    {
        var (t, log) = Table([100, 100, 100]);
        t.StartHand();
        t.Act("p1", BetAction.Raise, 20);
        t.Act("p2", BetAction.Fold);
        t.Act("p3", BetAction.Fold);

        var result = log.Result!;
        Assert.False(result.Showdown);
        Assert.Empty(result.Shown);
        Assert.Contains("return 1 18", log.Lines);
        Assert.Equal([103L, 99, 98], t.Seats.Take(3).Select(s => s.Stack));
        AssertConserved(t);
    }

    [Theory]
    // players, first action, expected pot-limit maximum raise-to of the next player
    [InlineData(3, "", 7)]             // first to act: call 2, then raise the pot of 5 more
    [InlineData(2, "", 6)]             // heads-up button: call 1, raise by the pot of 4
    [InlineData(3, "raise 7", 23)]     // the small blind facing a pot raise to 7: call 6, pot 16, raise to 23
    public void Pot_limit_caps_the_raise_at_the_pot(int players, string first, long expectedMax)
    {
        var (t, _) = Table(Enumerable.Repeat(1000L, players).ToArray(), PokerVariant.Omaha4);
        t.StartHand();
        if (first == "raise 7")
            t.Act(t.Seat(t.ToAct!.Value).PlayerName!, BetAction.Raise, 7);

        var options = t.Options()!;
        Assert.Equal(expectedMax, options.MaxRaiseTo);
        Assert.False(options.CanAllIn);
        Assert.Throws<TableRuleException>(() =>
            t.Act(t.Seat(options.Seat).PlayerName!, BetAction.Raise, expectedMax + 1));
    }

    [Fact]
    public void The_minimum_raise_is_the_last_full_raise_and_the_minimum_bet_is_the_big_blind()
    {
        var (t, _) = Table([100, 100, 100]);
        t.StartHand();
        Assert.Equal(4, t.Options()!.MinRaiseTo);
        t.Act("p1", BetAction.Raise, 7);    // a raise of 5
        Assert.Equal(12, t.Options()!.MinRaiseTo);
        Assert.Throws<TableRuleException>(() => t.Act("p2", BetAction.Raise, 11));
        t.Act("p2", BetAction.Call);
        t.Act("p3", BetAction.Call);
        Assert.Equal(Street.Flop, t.Street);
        Assert.Equal(2, t.Options()!.MinRaiseTo);
        Assert.True(t.Options()!.IsOpeningBet);
    }

    [Fact]
    public void Refused_requests_change_nothing()
    {
        var (t, _) = Table([100, 100, 100]);
        t.StartHand();
        var before = t.Seats.Select(s => s.Stack).ToArray();

        Assert.Throws<TableRuleException>(() => t.Act("p2", BetAction.Call));       // out of turn
        Assert.Throws<TableRuleException>(() => t.Act("p1", BetAction.Check));      // facing the big blind
        Assert.Throws<TableRuleException>(() => t.Act("p1", BetAction.Raise, 101)); // above the stack
        Assert.Throws<TableRuleException>(() => t.Act("p1", (BetAction)42));
        Assert.Throws<TableRuleException>(() => t.Sit(2, "newcomer", 50));         // taken
        Assert.Throws<TableRuleException>(() => t.Sit(5, "newcomer", 5000));       // above the buy-in range
        Assert.Equal(before, t.Seats.Select(s => s.Stack));
        Assert.Equal(1, t.ToAct);
    }

    [Fact]
    public void Heads_up_the_button_posts_the_small_blind_and_acts_first_only_before_the_flop()
    {
        var (t, log) = Table([100, 100]);
        t.StartHand();
        Assert.Equal((1, 1, 2), (t.ButtonSeat!.Value, t.SmallBlindSeat!.Value, t.BigBlindSeat!.Value));
        Assert.Equal(1, t.ToAct);
        t.Act("p1", BetAction.Call);
        t.Act("p2", BetAction.Check);
        Assert.Equal(2, t.ToAct);
        Assert.Equal(["SB 1 1", "BB 2 2", "Call 1", "Check 2", "board Flop"], log.Lines);
    }

    [Fact]
    public void The_button_moves_to_where_the_small_blind_was_and_a_missing_small_blind_is_dead()
    {
        var (t, _) = Table([100, 100, 100, 100]);
        t.StartHand();
        Assert.Equal((1, 2, 3), (t.ButtonSeat!.Value, t.SmallBlindSeat!.Value, t.BigBlindSeat!.Value));
        t.Leave("p3");                      // the big blind folds and leaves
        while (t.HandRunning)
            t.TimeOut();

        t.StartHand();
        Assert.Equal(2, t.ButtonSeat);
        Assert.Null(t.SmallBlindSeat);      // the seat of last hand's big blind is empty
        Assert.Equal(4, t.BigBlindSeat);
        AssertConserved(t);
    }

    [Fact]
    public void A_new_player_waits_for_the_big_blind()
    {
        var (t, _) = Table([100, 100, 100]);
        t.StartHand();
        while (t.HandRunning)
            t.TimeOut();
        t.Sit(4, "late", 100);             // between the big blind (3) and the button

        t.StartHand();                      // button 2, blinds 3 and 4: the big blind reaches the newcomer
        Assert.Equal(4, t.BigBlindSeat);
        Assert.True(t.Seat(4).InHand);

        var (u, _) = Table([100, 100, 100, 100]);
        u.StartHand();
        while (u.HandRunning)
            u.TimeOut();
        u.Sit(5, "late", 100);
        u.StartHand();                      // button 2, blinds 3 and 4: seat 5 waits
        Assert.False(u.Seat(5).InHand);
        Assert.True(u.Seat(5).WaitingForBigBlind);
    }

    [Fact]
    public void Showdown_starts_with_the_last_aggressor_and_a_beaten_hand_is_mucked()
    {
        var (t, log) = Table([100, 100, 100]);
        t.StackNextHand(new Dictionary<int, int[]> { [1] = C("AsAh"), [2] = C("7c2d"), [3] = C("KsKh") },
            C("Ad9c5h3s2h"));
        t.StartHand();
        t.Act("p1", BetAction.Call);
        t.Act("p2", BetAction.Call);
        t.Act("p3", BetAction.Check);
        for (var street = 0; street < 2; street++)
        {
            t.Act("p2", BetAction.Check);
            t.Act("p3", BetAction.Check);
            t.Act("p1", BetAction.Check);
        }

        t.Act("p2", BetAction.Check);
        t.Act("p3", BetAction.Raise, 10);    // the river's aggressor shows first
        t.Act("p1", BetAction.Call);
        t.Act("p2", BetAction.Call);

        var result = log.Result!;
        Assert.Equal([3, 1], result.Shown.Keys.Order().Reverse());
        Assert.Equal([2], result.Mucked);
        Assert.Contains("muck 2", log.Lines);
        Assert.Equal(1, result.Awards.Single().Winners.Single().Seat);
        AssertConserved(t);
    }

    [Fact]
    public void A_time_out_checks_when_it_can_and_folds_otherwise()
    {
        var (t, log) = Table([100, 100, 100]);
        t.StartHand();
        t.TimeOut();                        // facing the big blind: fold
        t.Act("p2", BetAction.Call);
        t.TimeOut();                        // the big blind may check
        Assert.Equal(["SB 2 1", "BB 3 2", "Fold 1", "Call 2", "Check 3", "board Flop"], log.Lines);
    }

    [Fact]
    public void Antes_go_into_the_pot_before_the_blinds()
    {
        var (t, log) = Table([100, 100, 100], ante: 1);
        t.StartHand();

        // Once every ante is posted they are the pot, before the blinds.
        Assert.Equal(["Ante 2 1", "Ante 3 1", "Ante 1 1", "antes 3", "SB 2 1", "BB 3 2"], log.Lines);
        Assert.Equal(6, t.PotTotal);
        Assert.Equal(3, t.CollectedPot);
    }
}
