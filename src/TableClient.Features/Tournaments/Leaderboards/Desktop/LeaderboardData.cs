using System.Globalization;
using Engine.Scene;
using TableClient.Core.Host.Payloads.Lobby;
using TableClient.Core.Util;

namespace TableClient.Features.Tournaments.Leaderboards.Desktop;

/// <summary>
/// One list holder of the desktop leaderboard panel (the current or the previous board): the last answer, the
/// header figures of the board shown and the rows it fills its list with.
/// </summary>
public class LeaderboardData : Component
{
    public ListingManager? listingManager;
    public LeaderboardApiResponse? response;
    public string? promotionName, stakesGroup;
    public double prizePool;
    public int paid;
    public string? startDate, endDate;
    public List<User> users = [];

    /// <summary>Asks for the current board and for the previous one (set by whoever feeds the panel).</summary>
    public Action? currentRequested, previousRequested;

    public string? previousLeaderboardId { get; set; }

    public string? currentLeaderboardId { get; set; }

    public void UpdateResponse(LeaderboardApiResponse? answer, bool fetchPrevious)
    {
        response = answer;
        if (answer?.LeaderboardInfo is { } info)
        {
            var id = info.LeaderboardId.ToString(CultureInfo.InvariantCulture);
            if (string.IsNullOrEmpty(currentLeaderboardId) || currentLeaderboardId != id)
            {
                currentLeaderboardId = id;
                SetHeaderData();
                EmptyUsersList();
            }
        }

        if (fetchPrevious) UpdatePreviousLeaderboard();
        if (answer?.LeaderboardInfo == null) EmptyUsersList();
        SetUsersList();
    }

    public void SetHeaderData()
    {
        if (response?.LeaderboardInfo is not { } info) return;
        promotionName = info.PromotionName;
        stakesGroup = info.StakesGroup;
        prizePool = info.PrizePool;
        paid = info.PaidPlaces;
        startDate = info.StartDate;
        endDate = info.EndDate;
    }

    public void UpdatePreviousLeaderboard()
    {
        previousLeaderboardId = response?.LeaderboardUserInfo?.PreviousLeaderboardId;
        GetPreviousLeaderboardInfo();
    }

    public void SetUsersList()
    {
        if (response?.LeaderboardUserInfo is not { } info) return;
        users.Clear();
        foreach (var row in info.UserList ?? [])
        {
            if (row is not { Points: { } points, Rank: { } rank, UserId: { } id }) continue;
            users.Add(new User { userId = id, rank = rank, userName = row.Username, coins = (float)points, prize = Prize(row.Prize) });
        }

        var own = info.CurrentUserData;
        var self = new User
        {
            rank = own?.Rank ?? -1, userName = own?.Username, coins = (float)(own?.Points ?? 0), prize = Prize(own?.Prize),
        };
        listingManager?.UpdateUserList(users, self);
    }

    /// <summary>The prize text of a row: a decimal read in the invariant culture, none counting as 0, in short form.</summary>
    public static string Prize(string? prize)
    {
        // A prize in words is shown as it came: the row has no other way to show it.
        if (!string.IsNullOrWhiteSpace(prize) && !decimal.TryParse(prize, NumberStyles.Number, CultureInfo.InvariantCulture, out _)) return prize.Trim();
        var amount = string.IsNullOrWhiteSpace(prize) ? 0m : decimal.Parse(prize, NumberStyles.Number, CultureInfo.InvariantCulture);
        return StringUtility.GetKMBT((double)amount, allowTrailingZeros: true);
    }

    public bool InitializeDynamicScrollRect()
    {
        if (users.Count == 0) return false;
        listingManager?.InitializeDynamicScrollRect();
        return true;
    }

    public void ChangeList() => listingManager?.ChangeList();

    public void EmptyUsersList() => listingManager?.EmptyUserList();

    public void GetLeaderboardInfo() => currentRequested?.Invoke();

    public void GetPreviousLeaderboardInfo() => previousRequested?.Invoke();
}
