namespace TableClient.Tournaments.Lobby;

/// <summary>
/// What the in-table tournament lobby shows: the fields the tournament manager writes or reads (the blinds, the
/// prize and the multi-day texts of a qualifier).
/// </summary>
public sealed class TournamentMiniLobbyViewData
{
    public string TotalPrize { get; set; } = string.Empty;
    public string CurrentBlind { get; set; } = string.Empty;
    public string NextBlind { get; set; } = string.Empty;
    public string LevelText { get; set; } = string.Empty;
    public int? CurrentLevelNumber { get; set; }
    public bool FreezeBlindsUpTimer { get; set; }
    public bool IsBubbleShieldProtected { get; set; }

    public bool IsMultiDayQualifier { get; set; }
    public bool IsMultiDayUserBased { get; set; }
    public string MultiDayFinalLevelText { get; set; } = string.Empty;
    public int? MultiDayFinalLevelNumber { get; set; }
    public string MultiDayFinalBlindsText { get; set; } = string.Empty;
    public string MultiDaySurviveMessage { get; set; } = string.Empty;
    public int MultiDaySurviveNumber { get; set; }
    public string MultiDayParentTournamentName { get; set; } = string.Empty;
    public string MultiDayParentStartTime { get; set; } = string.Empty;
    public string MultiDayParentPrizeAmount { get; set; } = string.Empty;
}
