using static TableClient.Features.Tournaments.Lobby.TournamentBreakLeaderboardViewData;
using LeaderboardData = TableClient.Features.Tournaments.Lobby.TournamentBreakLeaderboardViewData;

namespace TableClient.Features.DevTools.Tournaments;

// The break leaderboard of a normal and of a multi-day tournament, and its timer section.
public sealed partial class TournamentDebugPanel
{
    public const string SampleLocation = "Port Aldwyn";

    private static readonly int[] LeaderChips = [80000, 60000, 45000, 30000, 20000, 20000, 20000, 20000, 20000, 20000];

    // The current table (user id, seat, rank, name): rows 3 to 7 share a user id and carry one name and its variants.
    private static readonly (int UserId, int Seat, int Rank, string Name)[] CurrentTableRows =
    [
        (1, 1, 1, SamplePlayerName), (2, 3, 2, SecondSamplePlayerName), (3, 5, 3, "Rowan"), (3, 5, 4, "Rowan"), (3, 5, 5, "Rowan_2"),
        (3, 5, 6, "Rowan.3"), (3, 5, 7, "Rowan 4"), (5, 2, 8, "Tamsin"),
    ];

    [DevSetting]
    public int bl_timeLeft { get; set; } = 180;

    [DevSetting]
    public bool bl_timerSectionVisible { get; set; } = true;

    [DevCommand("Tournament: break leaderboard")]
    public void TestBreakLeaderboard() => breakLeaderboard?.ShowSummaryBreakPopup(BuildBreakLeaderboardData(multiDay: false));

    [DevCommand("Tournament: break leaderboard")]
    public void TestBreakLeaderboardMultiDay() => breakLeaderboard?.ShowSummaryBreakPopup(BuildBreakLeaderboardData(multiDay: true));

    [DevCommand("Tournament: break leaderboard")]
    public void HideBreakLeaderboard() => breakLeaderboard?.OnClickClose();

    /// <summary>Flips the timer section's setting, also with no leaderboard bound, and shows the new value.</summary>
    [DevCommand("Tournament: break leaderboard")]
    public void ToggleBreakLeaderboardTimerSection()
    {
        bl_timerSectionVisible = !bl_timerSectionVisible;
        breakLeaderboard?.SetTimerSectionVisible(bl_timerSectionVisible);
    }

    /// <summary>
    /// The canned leaderboard: ten chip leaders (payouts for the top three), eight current-table rows and the user's sticky
    /// row; the multi-day one has five unpaid leaders, three table rows, no table id and no sticky row.
    /// </summary>
    public LeaderboardData BuildBreakLeaderboardData(bool multiDay)
    {
        var data = new LeaderboardData
        {
            ShowBg = true,
            ShowMainContent = true,
            IsDataAvailable = true,
            IsDataRendered = true,
            ChipScrollPos = 1,
            CurrentScrollPos = 1,
            timeLeftInSeconds = OrCanned(bl_timeLeft, 180),
            IsMultiDay = multiDay,
            TableId = multiDay ? null : "debug-table",
        };
        var leaders = multiDay ? 5 : LeaderChips.Length;
        for (var i = 0; i < leaders; i++)
        {
            var rank = i + 1;
            data.ChipLeaders.Add(new ChipLeaderItem
            {
                Rank = rank,
                UserId = rank,
                UserName = RankingNames[i],
                PoyPoint = multiDay ? 0 : 100 * rank,
                Stack = ChipLeaderStackText(LeaderChips[i]),
                Payout = multiDay ? 0 : ChipLeaderPayout(rank),
                PayoutText = multiDay ? null : ChipLeaderPayoutText(rank),
                IsRewardedUser = !multiDay && rank <= 3,
                CoinTypeId = !multiDay && rank == 2 ? 8 : 1,
            });
        }

        var rows = multiDay ? 3 : CurrentTableRows.Length;
        for (var i = 0; i < rows; i++)
        {
            var (userId, seat, rank, name) = CurrentTableRows[i];
            var own = rank == 8;
            data.CurrentTableLeaders.Add(new CurrentTableItem
            {
                UserId = userId,
                SeatNumber = seat,
                Rank = rank,
                UserName = name,
                PoyPoint = own ? 450 : rank == 3 && !multiDay ? 20 : 0,
                TotalWinning = own ? 5 : 0,
                Location = rank == 5 ? SampleLocation : null,
            });
        }

        if (multiDay) return data;
        data.StickyUser = new ChipLeaderItem
        {
            Rank = 12,
            UserId = 5,
            UserName = CurrentTableRows[^1].Name,
            Location = SampleLocation,
            Stack = LeaderboardStackText(75, 15000),
            PoyPoint = 450,
            Payout = 2500,
            PayoutText = "$2,500",
            IsRewardedUser = true,
            CoinTypeId = 8,
        };
        return data;
    }
}
