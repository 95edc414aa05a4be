/*
 * Checks what the tournament manager announces as players drop out: the players-left animation at
 * the final table, eliminations, and bounty wins and losses. Tests send table messages through the
 * kit and observe the manager's events or the journal lines of the fake view. The seat tests
 * depend on order, since the manager compares each seat update with the one before it.
 */
using TableClient.Features.Tournaments.Table;
using TableClient.Table.Tournament;
using TableClient.Tests.Table.Fakes;
using TableEvents.Enums;
using TableEvents.Model;

namespace TableClient.Tests.Tournaments.Table;

public class TournamentEliminationTests
{
    /// <summary>
    /// Seat id equals user id and each player has 100 chips, so only the number and identity of the
    /// players vary between updates.
    /// </summary>
    private static SeatInfoBean Seats(params int[] userIds) =>
        new() { seatResponseDataList = userIds.Select(id => new UserSeatBean { userId = id, seatId = id, userChips = 100 }).ToList() };

    /// <summary>
    /// Puts the manager into the final table state with the given players as the table's current
    /// ones. The journal is cleared afterwards so that tests see only what later updates cause.
    /// </summary>
    private static TournamentTableKit FinalTable(params UserSeatBean[] players)
    {
        var kit = new TournamentTableKit();
        RecordingFake.Of(kit.Data).Returns(nameof(ITournamentData.GetPlayers), (IReadOnlyList<UserSeatBean>)players.ToList());
        kit.Send("tournament-message", new TournamentMessageBean { messageID = TourneyGameMessages.FinalTable });
        kit.Journal.Clear();
        return kit;
    }

    [Fact]
    public void Final_table_six_then_five_shows_five_and_eliminates_the_player_without_chips()
    {
        var kit = FinalTable(new UserSeatBean { userId = 6, seatId = 6, userChips = 0 }, new UserSeatBean { userId = 7, seatId = 2, userChips = 50 });
        var eliminated = new List<(int, int)>();
        kit.Manager.PlayerEliminated += (player, seat) => eliminated.Add((player, seat));
        // The first update only sets the starting count of six, so nothing is animated yet.
        kit.Send("table-seats-update", Seats(1, 2, 3, 4, 5, 6));
        Assert.Empty(kit.Lines("PlayersLeft."));
        kit.Send("table-seats-update", Seats(1, 2, 3, 4, 5));
        // An unchanged count must neither replay the animation nor report player 6 again.
        kit.Send("table-seats-update", Seats(1, 2, 3, 4, 5));
        Assert.Equal(["PlayersLeft.ShowAnim(5)"], kit.Lines("PlayersLeft."));
        Assert.Equal([(6, 6)], eliminated); // the player who left with chips is not eliminated
        // Growing from five back to six is not a loss of players, so no second animation line
        // appears.
        kit.Send("table-seats-update", Seats(1, 2, 3, 4, 5, 8));
        Assert.Single(kit.Lines("PlayersLeft."));
    }

    [Fact]
    public void From_two_to_one_hides_the_animation()
    {
        var kit = FinalTable(new UserSeatBean { userId = 2, seatId = 2, userChips = 0 });
        var eliminated = 0;
        kit.Manager.PlayerEliminated += (_, _) => eliminated++;
        kit.Send("table-seats-update", Seats(1, 2));
        // With one player left the animation is hidden instead of showing 1, but the elimination
        // of player 2 is still reported.
        kit.Send("table-seats-update", Seats(1));
        Assert.Equal(["PlayersLeft.HideAnim()"], kit.Lines("PlayersLeft."));
        Assert.Equal(1, eliminated);
    }

    [Fact]
    public void Bounties_tell_the_win_and_the_loss_by_player_or_by_seat()
    {
        // This player is needed to resolve the second elimination below, which carries only seat 4
        // and must come out as user 42.
        var kit = FinalTable(new UserSeatBean { userId = 42, seatId = 4 });
        var won = new List<(int, string, string)>();
        var lost = new List<int>();
        kit.Manager.BountyWon += (p, added, head) => won.Add((p, added, head));
        kit.Manager.BountyLost += lost.Add;
        kit.Send("bounty_winnings_data", new BountyWinnerBean
        {
            bountyWinnerData =
            [
                new PlayerBountyInfoBean
                {
                    playerId = 1,
                    bountyInWallet = new BountyInWallet { amountAdded = 12.5 },
                    bountyOnHead = new BountyOnHead { closingBalance = 3 },
                    eliminationDetails = [new EliminationDetails { elimPlayerId = 9 }, new EliminationDetails { elimSeatId = 4 }],
                },
                new PlayerBountyInfoBean { playerId = 2 },
            ],
        });
        // Player 2 has no wallet or head data, and the missing amounts are reported as "+0" and
        // "0" rather than skipped.
        Assert.Equal([(1, "+12.5", "3"), (2, "+0", "0")], won);
        Assert.Equal([9, 42], lost);
    }

    [Fact]
    public void A_mystery_bounty_result_is_relayed_once_per_bean()
    {
        var kit = new TournamentTableKit();
        kit.Manager.IsMysteryBountyTable = () => true;
        var relayed = 0;
        var won = 0;
        kit.Manager.MysteryBountyEliminated += _ => relayed++;
        kit.Manager.BountyWon += (_, _, _) => won++;
        // Two results in one bean still give one relay, and the ordinary win event stays silent at
        // a mystery bounty table.
        kit.Send("bounty_winnings_data", new BountyWinnerBean { bountyWinnerData = [new PlayerBountyInfoBean(), new PlayerBountyInfoBean()] });
        Assert.Equal((1, 0), (relayed, won));
    }

    /// <summary>
    /// The plus is put in front whatever the sign, so -2 gives "+-2". Trailing zeros are dropped,
    /// 1234.567 rounds to 1234.57, and thousands are not grouped.
    /// </summary>
    [Theory]
    [InlineData(3, true, "+3")]
    [InlineData(12.50, true, "+12.5")]
    [InlineData(12.5, false, "12.5")]
    [InlineData(-2, true, "+-2")]
    [InlineData(1234.567, false, "1234.57")]
    public void Bounty_amounts_keep_two_decimals_at_most(double amount, bool plus, string expected) =>
        Assert.Equal(expected, TournamentManager.FormatBountyAmount(amount, plus));
}
