/*
 * Numbers the reasons from 0 to 9. An unset value reads as DueToTableExpiration, so a field that
 * may be absent needs a nullable type.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Why the server takes the user off a table.</summary>
public enum TableQuitReason
{
    DueToTableExpiration = 0,
    DueToBustOut = 1,
    DueToFold = 2,
    DueToShuffling = 3,
    DueToPlayerRequest = 4,
    DueToDisconnection = 5,
    DueToSitout = 6,
    DueToDisabledConfigId = 7,
    DueToTableShift = 8,
    DueToTourneyCancellation = 9,
}
