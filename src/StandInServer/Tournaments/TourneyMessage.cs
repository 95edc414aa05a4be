/*
 * Gives each tournament notice an explicit number, since the values have gaps (no 5, 15 or 20) and
 * InTheMoney, Cancelled and StarPlayerJoined stand out of numeric order; moving a line therefore
 * changes no id.
 */
namespace StandInServer.Tournaments;

/// <summary>The ids of the tournament messages a table hears ("tournamentgame.message").</summary>
public enum TourneyMessage
{
    Winner = 1,
    TableClosed = 2,
    Finished = 3,
    ReBuyClosed = 4,
    DealMakingFinished = 8,
    DealMakingRejected = 9,
    DealMadePlayOn = 10,
    DealInProgress = 11,
    ShuffleUpAndDeal = 12,
    TablePausedForBalancing = 14,
    TourStart = 16,
    LateRegFinished = 17,
    FinalTable = 18,
    WaitingForHandToFinish = 19,
    InTheMoney = 6,
    Cancelled = 7,
    StarPlayerJoined = 13,
    TournamentPause = 21,
    BlindsRollBack = 22,
    FirstITMHandForHand = 23,
    MdtQualifierBubbleReached = 62,
}
