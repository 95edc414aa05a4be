using TableClient.Core.Host.Payloads.Lobby;

namespace TableClient.Features.DevTools.Panel;

/// <summary>
/// A sample answer of the lobby's leaderboard request, for trying the leaderboard views without a server.
/// Nothing in the client calls it.
/// </summary>
public static class TestAPIData
{
    /// <summary>Users in the sample answer's standings.</summary>
    public const int SampleUsers = 700;

    /// <summary>The sample answer: one active hour-long leaderboard with <see cref="SampleUsers"/> users.</summary>
    public static LeaderboardApiResponse LeaderboardApiResponse(Random? random = null) => new()
    {
        LeaderboardInfo = new LeaderboardInfo
        {
            LeaderboardId = 114815,
            GroupId = 2664,
            PromotionName = "Nano Hourly Sprint",
            StakesGroup = "nano",
            PaidPlaces = 80,
            PrizePool = 800,
            StartDate = "2024-11-20 13:00:00",
            EndDate = "2024-11-20 14:00:00",
            StartTime = "13:00:00",
            EndTime = "14:00:00",
            Intervals = "13:00:00-14:00:00",
            IntervalInMins = 60,
            LeaderboardDate = "2024-11-20 13:00:00",
            UserRank = 0,
            UserWinnings = 0,
            IsActive = true,
            StartingIn = "Active Now",
            LeaderBoardFinished = false,
            IsAfterStartTime = true,
        },
        LeaderboardUserInfo = LeaderboardUserInfo(SampleUsers, random),
    };

    /// <summary>
    /// Standings of <paramref name="maxUsers"/> users: ids 1 up, names "User" + id, 50–199 points and a prize
    /// of "10" to "90". No other field of a user is set.
    /// </summary>
    public static LeaderboardUserInfo LeaderboardUserInfo(int maxUsers, Random? random = null)
    {
        random ??= Random.Shared;
        var users = new List<User>(Math.Max(0, maxUsers));
        for (var i = 1; i <= maxUsers; i++)
        {
            users.Add(new User
            {
                UserId = i,
                Points = random.Next(50, 200),
                Username = "User" + i,
                Prize = (random.Next(1, 10) * 10).ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        return new LeaderboardUserInfo { UserList = users };
    }
}
