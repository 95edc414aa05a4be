/*
 * Checks how a rank list, a prize list and the table's seats are turned into the rows of the break
 * leaderboard. `CreateViewData` yields the top eight, the user's own row and the rows of the
 * current table; `ApplySkillScoreData` adds parallel rows with scores, and `CreateViewDataChunked`
 * does the plain build in steps and hands the result to a callback. The builders are static and
 * get their input as arguments, so the small helpers below supply numbers from which the expected
 * rows can be worked out by hand.
 */
using System.Collections;
using TableClient.Core.Services;
using TableClient.Features.Stats.SkillScore;
using TableClient.Features.Tournaments.Lobby;
using TableClient.Table.Tournament;
using TableClient.Tests.Core.Logging;
using TableEvents.Model;
using TourneyLobbyEvents.Model;

namespace TableClient.Tests.Tournaments.Lobby;

public sealed class TournamentBreakLeaderboardTransformerTests : IDisposable
{
    private readonly ClientRoot root = ClientRoot.Open();

    /// <summary>
    /// Row i belongs to user 100 + i and holds 10,000 - 100 * i chips: row 1 is user 101 with
    /// 9,900. The optional function changes the rank but not the position, which is how shared
    /// ranks are made.
    /// </summary>
    private static TourneyRankListBean Ranks(int count, Func<int, int>? rank = null) => new()
    {
        rankList = Enumerable.Range(1, count).Select(i => new TourneyRankListBean.RankEntry
        {
            rank = rank?.Invoke(i) ?? i, chips = 10_000 - i * 100, playerName = "P" + i, location = "L" + i, userId = 100 + i,
        }).ToList(),
    };

    private static TourneyPrizeListBean Prizes(params (int Rank, decimal? Amount, int Coin)[] prizes) => new()
    {
        prizeList = prizes.Select(p => new TourneyPrizeListBean.Prize { rank = p.Rank, amount = p.Amount, coinTypeId = p.Coin }).ToList(),
    };

    /// <summary>
    /// Seats are numbered from 1 in the order of the arguments. Names and locations differ from
    /// those in the rank list, so the source of a text can be told.
    /// </summary>
    private static List<UserSeatBean?> Seats(params int[] userIds) =>
        userIds.Select((id, i) => (UserSeatBean?)new UserSeatBean { seatId = i + 1, userId = id, userName = "S" + id, location = "X" }).ToList();

    /// <summary>
    /// Builds the expected text with the formatter itself, without a table and with the currency
    /// sign, so the payout checks do not repeat its rules.
    /// </summary>
    private static string Paid(double amount) => TournamentCurrencyFormatter.Format(null, amount, true, false, false);

    /// <summary>
    /// User 112 is row 12 and lies outside the eight, so the own row is an extra one. User 103 is
    /// row 3, and the own row is found among the listed ones. An unknown id, 0 and a negative id
    /// give no own row, written here as rank 0.
    /// </summary>
    [Theory]
    [InlineData(112, 12, false)]
    [InlineData(103, 3, true)]
    [InlineData(999, 0, false)]
    [InlineData(0, 0, false)]
    [InlineData(-5, 0, false)]
    public void The_top_eight_are_listed_and_the_users_own_row_is_found_wherever_it_lies(int myUserId, int ownRank, bool sameObject)
    {
        var view = TournamentBreakLeaderboardTransformer.CreateViewData(Ranks(20), Prizes(), myUserId, 100, 300, Seats());
        Assert.Equal(Enumerable.Range(1, 8), view.ChipLeaders.Select(r => r.Rank));
        Assert.Equal(ownRank, view.StickyUser?.Rank ?? 0);
        Assert.Equal(sameObject, view.StickyUser != null && view.ChipLeaders.Contains(view.StickyUser));
        Assert.True(view.IsDataAvailable);
        Assert.Equal(300, view.timeLeftInSeconds);
    }

    [Fact]
    public void Shared_ranks_take_the_ranks_prize_and_a_row_is_rewarded_by_its_position()
    {
        // Ranks 1, 2, 3, 3, 5: rows at positions 3 and 4 both show rank 3 and its prize.
        var view = TournamentBreakLeaderboardTransformer.CreateViewData(Ranks(5, i => i == 4 ? 3 : i),
            Prizes((1, 500, 0), (2, 300, 0), (3, 100, 0), (5, null, 0)), 0, 100, -1, Seats(104, 105, 999));
        var rows = view.ChipLeaders;
        Assert.Equal([1, 2, 3, 3, 5], rows.Select(r => r.Rank));
        // Row 4 shows rank 3 and therefore its payout of 100, but no prize exists for position 4,
        // so it is not rewarded. Row 5 is the reverse: its prize has no amount, so the payout is 0
        // and the text "-", yet it counts as rewarded.
        Assert.Equal([500d, 300, 100, 100, 0], rows.Select(r => r.Payout));
        Assert.Equal([true, true, true, false, true], rows.Select(r => r.IsRewardedUser));
        Assert.Equal([Paid(500), Paid(300), Paid(100), "-", "-"], rows.Select(r => r.PayoutText));
        // The seats follow the same rule: user 104 is row 4 and user 105 row 5. User 999 is not in
        // the rank list and keeps a row with rank 0, so no seat disappears.
        Assert.Equal([(3, false, "-"), (5, true, "-"), (0, false, "-")], view.CurrentTableLeaders.Select(r => (r.Rank, r.IsRewardedUser, r.PayoutText)));
        Assert.Equal([1, 2, 3], view.CurrentTableLeaders.Select(r => r.SeatNumber));
    }

    [Fact]
    public void A_ticket_prize_shows_no_amount_on_the_chip_leaders_and_keeps_its_coin_type_at_the_table()
    {
        var view = TournamentBreakLeaderboardTransformer.CreateViewData(Ranks(2), Prizes((1, 50, 8), (2, 20, 0), (2, 30, 0)), 0, 0, 0, Seats(101, 102));
        Assert.Equal(("-", 8), (view.ChipLeaders[0].PayoutText, view.ChipLeaders[0].CoinTypeId));
        Assert.Equal(8, view.CurrentTableLeaders[0].CoinTypeId);
        // Of two prizes for rank 2 the later one counts.
        Assert.Equal(30, view.ChipLeaders[1].Payout);
        // A big blind of 0 gives 0 big blinds, with the amount under it.
        Assert.StartsWith("0<size=24>BB </size><size=32>\n(", view.ChipLeaders[0].Stack);
    }

    [Fact]
    public void No_rank_list_gives_no_rows_and_an_empty_one_leaves_every_seat_unranked()
    {
        // A bean without a list means that no data are available. An empty list is built normally:
        // there are no leaders, but a row remains for either seat.
        Assert.False(TournamentBreakLeaderboardTransformer.CreateViewData(new TourneyRankListBean(), Prizes(), 1, 100, 0, Seats(1)).IsDataAvailable);
        var view = TournamentBreakLeaderboardTransformer.CreateViewData(new TourneyRankListBean { rankList = [] }, Prizes(), 1, 100, 0, Seats(1, 2));
        Assert.Empty(view.ChipLeaders);
        Assert.Null(view.StickyUser);
        Assert.All(view.CurrentTableLeaders, r => Assert.Equal((0, 0d, "-"), (r.Rank, r.Payout, r.PayoutText)));
    }

    [Fact]
    public void Skill_scores_go_into_copies_of_the_rows_and_a_player_without_stats_scores_0()
    {
        // Scores are looked up by the user id as text. "101" is row 1 and sits at the table, while
        // "112" is row 12 and thus the user's own row outside the top eight.
        var bulk = new SkillScoreBulkDataImplementation
        {
            SkillScoreBulkDataPojo = new SkillScoreBulkDataPojo.Root
            {
                ["101"] = new() { UserId = "101", SkillScore = 640, TotalWinnings = 12_000 },
                ["112"] = new() { UserId = "112", SkillScore = 310 },
            },
        };
        var view = TournamentBreakLeaderboardTransformer.ApplySkillScoreData(Ranks(12), Prizes(), 112, 100, 0, Seats(101, 103), bulk);
        Assert.True(view.IsSkillScoreAvailable);
        Assert.Equal([640, 0, 0, 0, 0, 0, 0, 0], view.SkillScoreChipLeaders.Select(r => r.PoyPoint));
        // The plain rows must still score 0 after the scores were applied. Writing the scores into
        // shared row objects would break this check.
        Assert.All(view.ChipLeaders, r => Assert.Equal(0, r.PoyPoint));
        Assert.Equal(310, view.SkillScoreStickyUser!.PoyPoint);
        Assert.Equal([(640, 12_000d), (0, 0d)], view.SkillScoreCurrentTableLeaders.Select(r => (r.PoyPoint, r.TotalWinning)));
        // Without bulk data the call still returns a view, and the flag reports that there are no
        // scores to show.
        Assert.False(TournamentBreakLeaderboardTransformer.ApplySkillScoreData(Ranks(2), Prizes(), 0, 100, 0, Seats(), null).IsSkillScoreAvailable);
    }

    [Fact]
    public void The_frame_spread_build_pauses_twice_for_2500_entries_and_gives_the_same_rows()
    {
        TournamentBreakLeaderboardViewData? done = null;
        // The result comes through the callback, so `done` stays null unless the steps are run to
        // their end. User 2400 is row 2300, which makes the build find a row deep in the list.
        var steps = TournamentBreakLeaderboardTransformer.CreateViewDataChunked(Ranks(2500), Prizes((1, 500, 0)), 2400, 100, 0, Seats(101), v => done = v);
        var pauses = 0;
        while (steps.MoveNext()) pauses++;
        Assert.Equal(2, pauses);
        // The direct build with equal input is the reference, so the division into steps must not
        // change rank, stack or payout text.
        var direct = TournamentBreakLeaderboardTransformer.CreateViewData(Ranks(2500), Prizes((1, 500, 0)), 2400, 100, 0, Seats(101));
        Assert.Equal(direct.ChipLeaders.Select(r => (r.Rank, r.Stack, r.PayoutText)), done!.ChipLeaders.Select(r => (r.Rank, r.Stack, r.PayoutText)));
        Assert.Equal(2300, done.StickyUser!.Rank);
    }

    public void Dispose() => root.Dispose();
}
