/*
 * Checks the made-up leaderboard data that the developer panel uses: how users are numbered, the
 * ranges of the random points and prizes, and the constant fields of the sample answer. Each test
 * passes in a seeded Random, so a run with the same seed draws the same values and a failure can
 * be repeated.
 */
using TableClient.Features.DevTools.Panel;

namespace TableClient.Tests.DevTools.Panel;

public sealed class TestAPIDataTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(25)]
    public void The_standings_hold_the_asked_number_of_users_numbered_from_one(int maxUsers)
    {
        var users = TestAPIData.LeaderboardUserInfo(maxUsers, new Random(7)).UserList!;

        Assert.Equal(maxUsers, users.Count);
        // For zero users the expected range is empty, so the list must exist and be empty rather
        // than null.
        Assert.Equal(Enumerable.Range(1, maxUsers), users.Select(u => u.UserId!.Value));
        Assert.All(users, u => Assert.Equal("User" + u.UserId, u.Username));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Points_and_prizes_stay_in_their_ranges_and_nothing_else_is_set(int seed)
    {
        var users = TestAPIData.LeaderboardUserInfo(3000, new Random(seed)).UserList!;

        Assert.All(users, u =>
        {
            Assert.InRange(u.Points!.Value, 50, 199);
            // Points is a fractional type, so the range check alone would let 50.5 through;
            // comparing with the floor demands whole numbers.
            Assert.Equal(Math.Floor(u.Points.Value), u.Points.Value);
            Assert.Contains(u.Prize, new[] { "10", "20", "30", "40", "50", "60", "70", "80", "90" });
            Assert.Null(u.Rank);
            Assert.Null(u.FullName);
            Assert.Null(u.TotalWinnings);
        });
        // 3,000 draws reach both ends of each range.
        Assert.Equal(50, users.Min(u => u.Points));
        // The range has 150 whole values. If all are equally likely, 3,000 draws miss a given one
        // with a chance of about two in a billion, and the fixed seeds make the outcome repeatable
        // anyway.
        Assert.Equal(199, users.Max(u => u.Points));
        Assert.Contains(users, u => u.Prize == "10");
        Assert.Contains(users, u => u.Prize == "90");
    }

    [Fact]
    public void The_sample_answer_is_an_active_hour_with_seven_hundred_users()
    {
        var answer = TestAPIData.LeaderboardApiResponse(new Random(1));
        var info = answer.LeaderboardInfo!;

        Assert.Equal((114815, 2664, "nano", 80, 800.0), (info.LeaderboardId, info.GroupId, info.StakesGroup, info.PaidPlaces, info.PrizePool));
        Assert.Equal(("2024-11-20 13:00:00", "2024-11-20 14:00:00", "13:00:00", "14:00:00"), (info.StartDate, info.EndDate, info.StartTime, info.EndTime));
        Assert.Equal(("13:00:00-14:00:00", 60, "2024-11-20 13:00:00"), (info.Intervals, info.IntervalInMins, info.LeaderboardDate));
        Assert.Equal(0, info.UserRank);
        Assert.Equal(0.0, info.UserWinnings);
        // StartingIn carries a display text here, not a time, in keeping with the hour being
        // active and not finished.
        Assert.Equal((true, "Active Now", false, true), (info.IsActive, info.StartingIn, info.LeaderBoardFinished, info.IsAfterStartTime));
        Assert.False(string.IsNullOrEmpty(info.PromotionName));
        var users = answer.LeaderboardUserInfo!.UserList!;
        // Comparing whole sequences also fixes the count: a missing or extra user would fail just
        // like a wrong id.
        Assert.Equal(Enumerable.Range(1, 700), users.Select(u => u.UserId!.Value));
        Assert.Equal("User700", users[^1].Username);
    }
}
