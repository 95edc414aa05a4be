/*
 * Checks how LeaderboardIconFeed.ApplyStandingsRank turns standings into the rank of a table's
 * resting leaderboard. Each case lists one leaderboard for a room, applies standings with the same
 * id, then reads the rank back from the arbiter and from the static LastRanks store.
 */
using Microsoft.Extensions.Time.Testing;
using TableClient.Features.Tournaments.Leaderboards;
using TableClient.Features.Tournaments.Leaderboards.Data;
using Xunit;
using LeaderboardInfo = TableClient.Core.Host.Payloads.Lobby.LeaderboardInfo;

namespace TableClient.Tests.Tournaments.Leaderboards;

public class LeaderboardStandingsRankTests
{
    [Theory]
    [InlineData(9101, 4, 7, 4)]
    [InlineData(9102, null, 7, 7)]
    [InlineData(9103, 0, 7, 7)]
    [InlineData(9104, null, 0, 0)]
    [InlineData(0, 4, 7, 0)]
    public void The_own_row_gives_the_baseline_rank_else_the_boards_user_rank(int id, int? ownRank, int userRank, int expected)
    {
        var arbiter = new LeaderboardIconArbiter(new FakeTimeProvider());
        var played = 0;
        arbiter.AnnouncementChosen += _ => played++;
        // LastRanks outlives a single case, so every case has its own id; a shared id could let
        // one case read a rank stored by another.
        var key = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        arbiter.SetTableLeaderboards("room-standings-" + key, [new LeaderboardRun(key, "x", null, null)], key);

        LeaderboardIconFeed.ApplyStandingsRank(new LeaderboardData
        {
            LeaderboardInfo = new LeaderboardInfo { LeaderboardId = id, UserRank = userRank },
            LeaderboardUserInfo = new LeaderboardUserInfo { CurrentUserData = new UserData { Rank = ownRank } },
        }, arbiter);

        // With id 0 the lookup may succeed or fail, but the rank read afterwards must be 0 either
        // way.
        Assert.True(arbiter.TryGetResting("room-standings-" + key, out var resting) || id == 0);
        Assert.Equal(expected, resting.Rank);
        // A rank of 0 must not be stored: case 9104 expects no entry equal to it.
        Assert.Equal(expected > 0, LeaderboardIconFeed.LastRanks.TryGet(key, out var stored) && stored == expected);
        // A baseline rank is taken over silently, without choosing an announcement.
        Assert.Equal(0, played);
    }

    [Fact]
    public void Data_without_a_board_changes_nothing()
    {
        var arbiter = new LeaderboardIconArbiter(new FakeTimeProvider());
        LeaderboardIconFeed.ApplyStandingsRank(null, arbiter);
        LeaderboardIconFeed.ApplyStandingsRank(new LeaderboardData(), arbiter);
        Assert.False(arbiter.TryGetResting("any", out _));
    }
}
