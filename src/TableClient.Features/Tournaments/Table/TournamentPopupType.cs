namespace TableClient.Features.Tournaments.Table;

/// <summary>The kind of a tournament message popup: picks its icon and header and lets callers hide it by kind.</summary>
public enum TournamentPopupType
{
    Default = 0,
    HandStart = 1,
    BlindsUp = 2,
    DealAccepted = 3,
    Deal = 4,
    PreBreak = 5,
    Finished = 6,
    HandForHand = 7,
    HandForHandFinalTable = 8,
    Rebuy = 9,
    TournamentCancelled = 10,
    TournamentPaused = 11,
    TableShifted = 12,
    TablePausedForMysteryBounty = 13,
    MysteryBountyNotification = 14,
}
