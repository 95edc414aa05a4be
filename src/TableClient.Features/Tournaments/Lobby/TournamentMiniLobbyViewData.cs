/*
 * Carries the lobby's display values as plain settable data: it computes, validates and announces
 * nothing, so keeping related fields in agreement is up to whoever fills it. Because a builder
 * sets just the fields of its own update, a reader must know which update it holds before trusting
 * a 0, a false or an empty string, which may be a default. The nullable fields make that
 * difference visible, as null means nothing was set. The nested types are the rows of the list
 * fields and the values of the winners dictionary.
 */
namespace TableClient.Features.Tournaments.Lobby;

/// <summary>
/// What the in-table tournament lobby shows. One record serves every kind of update: each builder of
/// <see cref="TournamentMiniLobbyTransformer"/> fills only the fields of its own update; the tournament manager adds the
/// bubble-protection and multi-day fields.
/// </summary>
public sealed class TournamentMiniLobbyViewData
{
    public string CurrentBlind { get; set; } = string.Empty;
    public string NextBlind { get; set; } = string.Empty;
    public string TotalPrize { get; set; } = string.Empty;
    /// <summary>
    /// Null until a builder sets it, unlike the blind texts above, which start as empty strings; a
    /// reader has to handle both forms of "nothing".
    /// </summary>
    public string? NextBreakText { get; set; }
    public int BreakMinutesRemaining { get; set; }
    public string LevelText { get; set; } = string.Empty;
    /// <summary>
    /// Nullable so that an unset level stays apart from a level numbered 0; LevelText holds the
    /// wording separately and is not derived from this.
    /// </summary>
    public int? CurrentLevelNumber { get; set; }
    public int TimerSeconds { get; set; }
    public string? LargestStack { get; set; }
    public string? AverageStack { get; set; }
    public string? SmallestStack { get; set; }
    public string? PaidPlaces { get; set; }
    /// <summary>
    /// The flag and its text are set independently: turning this on does not fill BubblePlaceText,
    /// which may still be null. The other Show flags and their texts work the same way.
    /// </summary>
    public bool ShowBubblePlace { get; set; }
    public string? BubblePlaceText { get; set; }
    public string? Entrants { get; set; }
    public string? ReEntries { get; set; }
    public bool ShowReEntries { get; set; }
    public bool IsBreakRunning { get; set; }
    public bool ShowFirstPrizeTicket { get; set; }
    public string? FirstPrizeText { get; set; }
    public bool ShowNextPrizeTicket { get; set; }
    public string? NextPrizeText { get; set; }
    public string? NextPrizeRank { get; set; }
    public bool ShowPayJumpTicket { get; set; }
    public string? PayJumpValue { get; set; }
    public string? PayJumpRank { get; set; }
    /// <summary>
    /// Starts as a new empty list for each instance, so a reader can loop over it without a null
    /// check and two view data objects do not share rows.
    /// </summary>
    public List<RankPrize> Prizes { get; set; } = [];
    public string? UserRank { get; set; }
    public bool IsUserBursted { get; set; }
    public int TotalPlayerCount { get; set; }
    public int RemainingPlayerCount { get; set; }
    public int CurrentRank { get; set; }
    public bool ShouldShowRankNotification { get; set; }
    public long LateRegistrationEndingTimeStamp { get; set; }
    public bool IsLateRegistrationActive { get; set; }
    public bool IsPaused { get; set; }
    public bool IsBubbleActive { get; set; }
    public bool IsBubbleShieldProtected { get; set; }
    public bool FreezeBlindsUpTimer { get; set; }

    public bool IsMultiDayQualifier { get; set; }
    public bool IsMultiDayUserBased { get; set; }
    public string MultiDayFinalLevelText { get; set; } = string.Empty;
    /// <summary>
    /// Null means no final level was given, while MultiDayFinalLevelText is then simply empty; the
    /// two are not linked by code here.
    /// </summary>
    public int? MultiDayFinalLevelNumber { get; set; }
    public string MultiDayFinalBlindsText { get; set; } = string.Empty;
    public string MultiDaySurviveMessage { get; set; } = string.Empty;
    public int MultiDaySurviveNumber { get; set; }
    public string MultiDayParentTournamentName { get; set; } = string.Empty;
    public string MultiDayParentStartTime { get; set; } = string.Empty;
    public string MultiDayParentPrizeAmount { get; set; } = string.Empty;

    public string TournamentName { get; set; } = string.Empty;
    /// <summary>
    /// Keyed by a long that this class does not tie to the entry's own playerId or rank, so the
    /// code that fills it must keep them consistent. As a dictionary it holds one entry per key and
    /// promises no order.
    /// </summary>
    public Dictionary<long, Winners> winnersList { get; set; } = [];
    public List<RankingEntry> Rankings { get; set; } = [];
    public bool IsBountyTournament { get; set; }
    public List<TableEntry> Tables { get; set; } = [];
    public List<BlindsEntry> Blinds { get; set; } = [];

    /// <summary>One prize row: a single rank or a range of ranks paying the same.</summary>
    public sealed class RankPrize
    {
        /// <summary>
        /// A single number even when the row stands for a range of ranks, so a range can be spelled
        /// out only in RankText.
        /// </summary>
        public int Rank { get; set; }
        public string? RankText { get; set; }
        public string? PrizeText { get; set; }
        public bool IsTicket { get; set; }
    }

    /// <summary>One ranking row.</summary>
    public sealed class RankingEntry
    {
        public int Rank { get; set; }
        public string? PlayerName { get; set; }
        public string? FullPlayerName { get; set; }
        /// <summary>
        /// Ready-made display text, as are ChipValueCached and CashValue; sorting or arithmetic
        /// needs numbers from elsewhere.
        /// </summary>
        public string? ChipValue { get; set; }
        public string? ChipValueCached { get; set; }
        public string? CashValue { get; set; }
        public bool IsEliminated { get; set; }
        public bool StillOnTable { get; set; }
        public bool IsRankUp { get; set; }
        /// <summary>
        /// Stays 0 when nobody sets it, so 0 cannot be told from an unset id.
        /// </summary>
        public long UserId { get; set; }
        public bool ShowReEntry { get; set; }
        public string? ReEntryText { get; set; }
        public bool HasPrize { get; set; }
        public bool IsPrizeTicket { get; set; }
        public bool IsCurrentUser { get; set; }
        public bool IsBubbleProtected { get; set; }
    }

    /// <summary>One table of the tournament.</summary>
    public sealed class TableEntry
    {
        public int TableNumber { get; set; }
        public int PlayerCount { get; set; }
        public string? AvgStack { get; set; }
        public bool IsYourTable { get; set; }
        public string? TableRoomName { get; set; }
        public string? RoomName { get; set; }
    }

    /// <summary>One blind level of the structure.</summary>
    public sealed class BlindsEntry
    {
        /// <summary>
        /// The one numeric value of the row; blinds, ante and duration arrive as finished text.
        /// </summary>
        public int Level { get; set; }
        public string? BlindValue { get; set; }
        public string? Ante { get; set; }
        public string? Duration { get; set; }
        public bool IsCurrentLevel { get; set; }
        /// <summary>
        /// Set apart from SubRowText, which can be null while this is true, so both have to be
        /// filled for a sub row with words.
        /// </summary>
        public bool ShowSubRow { get; set; }
        public bool IsFinalLevelQualifier { get; set; }
        public string? SubRowText { get; set; }
    }

    /// <summary>One final result.</summary>
    public sealed class Winners
    {
        public int rank { get; set; }
        public string? name { get; set; }
        public string? prize { get; set; }
        public long playerId { get; set; }
    }
}
