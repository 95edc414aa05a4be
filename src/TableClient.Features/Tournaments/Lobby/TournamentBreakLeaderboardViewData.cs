/*
 * Holds the state the break leaderboard is drawn from, filled by
 * TournamentBreakLeaderboardTransformer. Plain rows and their scored counterparts sit in parallel
 * members, and IsSkillScoreAvailable tells whether the scored set has been filled. Scored rows are
 * made through the CopyWithScore methods, so setting a score never alters a plain row. The lists
 * start empty rather than null, while the sticky rows and SkillScore stay null until there is
 * something to hold.
 */
namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// What the break leaderboard shows: the chip leaders (the top eight), the players of this table, the user's own
/// chip-leader row, and the same rows carrying skill scores once the host's bulk scores are merged. The tournament
/// manager sets the multi-day flag and the table.
/// </summary>
public sealed class TournamentBreakLeaderboardViewData
{
    public bool ShowBg { get; set; }
    public bool ShowMainContent { get; set; }
    public bool ShowChipLeaderboard { get; set; }
    public bool ShowCurrentTableLeaderboard { get; set; }
    public bool IsMultiDay { get; set; }
    public string? TableId { get; set; }
    public float ChipScrollPos { get; set; }
    public float CurrentScrollPos { get; set; }
    public bool ShowLoader { get; set; }
    public List<ChipLeaderItem> ChipLeaders { get; set; } = [];
    public List<CurrentTableItem> CurrentTableLeaders { get; set; } = [];
    /// <summary>
    /// For a user within the top eight this is the same object as the row in ChipLeaders, so a
    /// change to one shows in both. It is null when the user id is 0 or below, or is not in the
    /// rank list.
    /// </summary>
    public ChipLeaderItem? StickyUser { get; set; }
    public Dictionary<int, int> CurrentTableUserRankMap { get; set; } = [];
    public int MaxCount { get; set; }
    public int CoinTypeId { get; set; }
    /// <summary>
    /// Becomes true once a rank list has been processed, even an empty one, so it does not promise
    /// that there are rows.
    /// </summary>
    public bool IsDataAvailable { get; set; }
    public bool IsDataRendered { get; set; }
    public int timeLeftInSeconds { get; set; }
    public bool IsSkillScoreAvailable { get; set; }
    public List<ChipLeaderItem> SkillScoreChipLeaders { get; set; } = [];
    public List<CurrentTableItem> SkillScoreCurrentTableLeaders { get; set; } = [];
    public ChipLeaderItem? SkillScoreStickyUser { get; set; }
    public SkillScoreData? SkillScore { get; set; }

    /// <summary>One chip-leader row.</summary>
    public sealed class ChipLeaderItem
    {
        public int Rank { get; set; }
        public int UserId { get; set; }
        public string? UserName { get; set; }
        public string? Location { get; set; }
        public string? Stack { get; set; }
        public int PoyPoint { get; set; }
        public double Payout { get; set; }
        /// <summary>
        /// Holds "-" unless the row is rewarded, its payout is above 0 and the prize is not a
        /// ticket.
        /// </summary>
        public string? PayoutText { get; set; }
        public int CoinTypeId { get; set; }
        public bool IsRewardedUser { get; set; }

        /// <summary>
        /// A shallow clone is enough because the members are numbers, flags and immutable strings;
        /// a mutable reference member added later would be shared between both rows.
        /// </summary>
        public ChipLeaderItem CopyWithScore(int poyPoint)
        {
            var copy = (ChipLeaderItem)MemberwiseClone();
            copy.PoyPoint = poyPoint;
            return copy;
        }
    }

    /// <summary>One row of the players at this table.</summary>
    public sealed class CurrentTableItem
    {
        public int UserId { get; set; }
        public string? UserName { get; set; }
        public string? Location { get; set; }
        public int Rank { get; set; }
        public int PoyPoint { get; set; }
        public double TotalWinning { get; set; }
        public int SeatNumber { get; set; }
        public double Payout { get; set; }
        public string? PayoutText { get; set; }
        public int CoinTypeId { get; set; }
        public bool IsRewardedUser { get; set; }

        /// <summary>
        /// Replaces both the score and the winnings; the transformer passes 0 for both when the
        /// player has no stats.
        /// </summary>
        public CurrentTableItem CopyWithScore(int poyPoint, double totalWinning)
        {
            var copy = (CurrentTableItem)MemberwiseClone();
            copy.PoyPoint = poyPoint;
            copy.TotalWinning = totalWinning;
            return copy;
        }
    }

    /// <summary>The merged bulk skill scores, by user id text.</summary>
    public sealed class SkillScoreData
    {
        /// <summary>
        /// Filled with the keys of the host's bulk data and searched with the row's user id written
        /// as invariant digits.
        /// </summary>
        public Dictionary<string, PlayerStats> PlayerStatsMap { get; set; } = new(StringComparer.Ordinal);

        public sealed class PlayerStats
        {
            public string? UserId { get; set; }
            public int SkillScore { get; set; }
            public int SkillScoreRank { get; set; }
            /// <summary>
            /// Whole number here, widened to double when copied into a row's TotalWinning.
            /// </summary>
            public long TotalWinnings { get; set; }
        }
    }
}
