/*
 * Numbers the short table messages, with gaps. No member is 0, so an unset value matches none of
 * them.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Kinds of short table message from the server.</summary>
public enum GameMessages
{
    AofHandEndBuyoutSuccess = 3,
    ServerMaintenance = 5,
    EvChop = 6,
    ConfigDisabled = 8,
    HandEndBuyoutSuccess = 9,
    HandEndBuyoutFailed = 10,
    InteractiveRit = 11,
    InteractiveRitDecided = 12,
    InteractiveRitHide = 13,
    VPIPFailAndUserEjected = 14,
    DisbandTable = 15,
    UserKickedOut = 16,
    CallTimeStarted = 17,
    DisableRitSinglePlayer = 18,
    DisableRitMultiplePlayers = 19,
    IPViolationWarning = 20,
    GPSViolationWarning = 21,
    IPViolationRemoval = 22,
    GPSViolationRemoval = 23,
    LEAVE_SEAT_NOTALLOWED_CT = 24,
    SwiftmereNormalPlayerKicked = 62,
    SwiftmerePlayerSeatAlloted = 63,
    /// <summary>
    /// Has to be assigned explicitly: an unset value is 0, and a cast from an unlisted number keeps
    /// that number instead of becoming 999.
    /// </summary>
    Unknown = 999,
}
