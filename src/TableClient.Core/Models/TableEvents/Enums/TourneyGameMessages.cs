/*
 * Numbers the tournament messages at a table, in a set separate from TourneyMessages: Winner is 1
 * here and 308 there, so codes cannot be cast across.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Kinds of tournament message at a table.</summary>
public enum TourneyGameMessages
{
    Winner = 1,
    TableClosed = 2,
    Finished = 3,
    ReBuyClosed = 4,
    FinalTableStop = 5,
    InTheMoney = 6,
    Cancelled = 7,
    DealMakingFinished = 8,
    DealMakingRejected = 9,
    DealMakingFinishedAndContinue = 10,
    DealInProgress = 11,
    ShuffleUpAndDeal = 12,
    StarPlayerJoined = 13,
    TablePausedForBalancing = 14,
    HandForHandPause = 15,
    TourStart = 16,
    LateRegFinished = 17,
    FinalTable = 18,
    WaitingForHandToFinish = 19,
    /// <summary>
    /// The numbering skips 20 just before this, and more later on, so a range test would let
    /// numbers without a name through.
    /// </summary>
    TournamentPause = 21,
    BlindsRollBack = 22,
    FirstITMHandForHand = 23,
    MdtFinalBlindLevelReached = 24,
    MysteryBountyHandForHandPauseUpdate = 37,
    /// <summary>
    /// 62 and 63 also occur in GameMessages with other meanings, so pick the enum before reading
    /// the number.
    /// </summary>
    MdtQualifierBubbleReached = 62,
    SpecialBountyAlertSingle = 63,
    SpecialBountyAlertSplit = 64,
    MysteryBountyTablePause = 65,
    MysteryBountyNotification = 66,
}
