/*
 * Names the failure codes of seat reservation and seat taking. Success has no member, so it must
 * be tested as the number 0.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Answer codes of seat reservation and seat taking (0 is success).</summary>
public enum GameErrorCode
{
    SeatAlreadyReserved = 102,
    ResponsibleGamingPlayerRestriction = 103,
    /// <summary>
    /// LoadingErrorCode.Disconnection is 500 too, so the bare number means nothing without its
    /// source.
    /// </summary>
    SomethingWentWrong = 500,
    InsufficientBalance = 5008,
    VpipBelowThreshold = 6002,
    VpipSomethingWentWrong = 6003,
    IpRestricted = 6004,
    PlayersInCloseProximity = 6005,
    OffloadNotAllowedDuringCt = 6008,
    SessionVpipNotMaintained = 6009,
}
