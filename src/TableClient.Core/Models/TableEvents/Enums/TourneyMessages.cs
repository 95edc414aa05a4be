/*
 * Numbers the tournament codes of the table protocol. Some names recur in other enums with other
 * numbers: ServerMaintenance is 1 here and 5 in GameMessages.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Tournament message codes of the table protocol.</summary>
public enum TourneyMessages
{
    ServerMaintenance = 1,
    Ignore = 301,
    TableClosed = 302,
    BlindsUp = 303,
    Finished = 304,
    BreakStarting = 305,
    BreakTime = 306,
    BreakTime2 = 307,
    Winner = 308,
    HandStarting = 309,
    Cancelled = 310,
    HandForHand = 311,
    Rescheduled = 312,
    TimesUp = 313,
    InTheMoney = 315,
    MultiDayLastLevel = 317,
    DealInProgress = 322,
    DealSuccessfulTourneyFinished = 323,
    DealUnsuccessful = 324,
    DealSuccessful = 325,
    WaitingForReBuy = 998,
    /// <summary>
    /// Has to be assigned explicitly, since an unset value is 0, which has no member here.
    /// </summary>
    Unknown = 999,
}
