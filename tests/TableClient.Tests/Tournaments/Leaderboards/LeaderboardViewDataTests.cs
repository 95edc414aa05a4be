/*
 * Checks how LeaderboardViewData turns a leaderboard reply into rows for the panel. The
 * constructor takes the current reply with the local user's name and id, and
 * SetPreviousLeaderboardData then compares the earlier standings with those rows to set their
 * RankDiff. Row and Reply build the payloads, with defaults for whatever a test does not care
 * about.
 */
using TableClient.Features.Tournaments.Leaderboards.Data;
using TableClient.Features.Tournaments.Leaderboards.Panel;
using Xunit;
using LeaderboardInfo = TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo;

namespace TableClient.Tests.Tournaments.Leaderboards;

public sealed class LeaderboardViewDataTests
{
    private static UserData Row(int? id, int? rank, string name, double points = 10, double prize = 0) =>
        new() { UserId = id, Rank = rank, Username = name, Points = points, Prize = prize };

    /// <summary>
    /// The stakes group is present twice, in the board info and in the standings. The default
    /// leaves the info's one empty, so the standings' "micro" is used; a filled one wins, as "HIGH"
    /// does in the last test.
    /// </summary>
    private static LeaderboardData Reply(List<UserData>? rows, UserData? own = null, string? infoStakes = "", string? standingsStakes = "micro") => new()
    {
        LeaderboardInfo = new LeaderboardInfo { LeaderboardId = 7, IsActive = true, PaidPlaces = 6, StakesGroup = infoStakes },
        LeaderboardUserInfo = new LeaderboardUserInfo
        {
            UserList = rows, CurrentUserData = own, PrizePool = 500, PreviousLeaderboardId = 6, LeaderboardGroupId = 3, StakesGroup = standingsStakes,
            LeaderboardEndDateTime = new DateTime(2026, 6, 1, 13, 0, 0, DateTimeKind.Utc),
        },
    };

    [Fact]
    public void The_current_reply_gives_the_rows_in_order_the_pinned_own_row_and_the_board_details()
    {
        // The local id is 0, so the second row is recognised by its name. Its missing rank becomes
        // -1, while the separate own row brings rank 2 for the pinned entry.
        var data = new LeaderboardViewData(Reply([Row(11, 1, "Ava", 90, 200), Row(12, null, "sasha"), Row(null, 3, "Chen")], Row(12, 2, "sasha")), "sasha", 0);

        Assert.Equal(["Ava", "sasha", "Chen"], data.CurrentLeaderboardUserList.Select(r => r.Username));
        Assert.Equal([1, -1, 3], data.CurrentLeaderboardUserList.Select(r => r.Rank));
        Assert.Equal([false, true, false], data.CurrentLeaderboardUserList.Select(r => r.IsLocal));
        Assert.Equal((200.0, 90.0), (data.CurrentLeaderboardUserList[0].Prize, data.CurrentLeaderboardUserList[0].Coins));
        Assert.True(data.LocalPlayerData is { IsLocal: true, Rank: 2 });
        Assert.Equal((true, 6, 500.0, 6, 3, "micro"), (data.IsActive, data.PaidPlaces, data.PrizePool, data.PreviousLeaderboardID, data.LeaderboardGroupId, data.StakesGroup));
        // Without previous standings there is nothing to compare, so the rows stay at NoChange.
        Assert.All(data.CurrentLeaderboardUserList, r => Assert.Equal(RankDiff.NoChange, r.RankDiff));
    }

    [Fact]
    public void The_previous_standings_mark_who_climbed_and_who_lost_and_rows_without_an_entry_keep_no_change()
    {
        var data = new LeaderboardViewData(Reply([Row(11, 3, "Ava"), Row(12, 5, "Bruno"), Row(13, 4, "Chen"), Row(14, 6, "Dee")]), "", 0);

        // A smaller rank is better: Ava goes from 5 to 3 and climbs, Bruno goes from 3 to 5 and
        // loses, Chen stays at 4. Dee has an entry but no previous rank, which counts as no
        // change. User 99 is missing from the current rows and marks nothing.
        data.SetPreviousLeaderboardData(new LeaderboardUserInfo
        {
            UserList = [Row(11, 5, "Ava"), Row(12, 3, "Bruno"), Row(13, 4, "Chen"), Row(99, 1, "Gone"), Row(14, null, "Dee")],
            CurrentUserData = Row(12, 3, "Bruno"), PrizePool = 300, PaidPlaces = 4,
        }, "");

        Assert.Equal([RankDiff.ClimbedRanks, RankDiff.LostRanks, RankDiff.NoChange, RankDiff.NoChange], data.CurrentLeaderboardUserList.Select(r => r.RankDiff));
        // The previous list keeps its five entries, including those that had no effect on a
        // current row.
        Assert.Equal((true, 300.0, 4, 5), (data.HasPreviousData, data.PreviousPrizePool, data.PreviousPaidPlaces, data.PreviousLeaderboardUserList.Count));
        // The own row is local because it came as CurrentUserData: the name given is empty and the
        // id is 0.
        Assert.True(data.PreviousLocalPlayerData is { IsLocal: true });
    }

    /// <summary>
    /// An id other than 0 decides alone, so 13 fails although the name fits and 12 passes although
    /// it does not. With id 0 the name must match in exact case, and an empty name matches nobody.
    /// </summary>
    [Theory]
    [InlineData(0, "sasha", true)]
    [InlineData(0, "Sasha", false)]
    [InlineData(0, "", false)]
    [InlineData(12, "someone else", true)]
    [InlineData(13, "sasha", false)]
    public void The_own_row_is_found_by_id_when_one_is_given_else_by_the_exact_name(int localId, string localName, bool local)
    {
        var data = new LeaderboardViewData(Reply([]), localName, localId);

        Assert.Equal(local, data.IsLocalUser(Row(12, 1, "sasha"), localName));
    }

    [Fact]
    public void A_reply_without_a_user_list_has_no_rows_logs_it_and_ignores_the_previous_rows()
    {
        var errors = new List<string>();
        var data = new LeaderboardViewData(Reply(null, infoStakes: "HIGH"), "", 0, errors.Add);
        // There are no current rows to mark, yet the previous row is still stored and the call
        // does not fail.
        data.SetPreviousLeaderboardData(new LeaderboardUserInfo { UserList = [Row(11, 1, "Ava")] }, "");

        Assert.Equal(["Current leaderboard data's user list is null"], errors);
        Assert.Empty(data.CurrentLeaderboardUserList);
        Assert.Single(data.PreviousLeaderboardUserList);
        Assert.Equal("HIGH", data.StakesGroup);
    }
}
