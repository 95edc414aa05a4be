/*
 * Numbers the lobbies from 1 with gaps, so an unset lobby id of 0 matches no member.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Lobby a table belongs to.</summary>
public enum LobbyId
{
    RingGame = 1,
    Tournament = 2,
    PrivateTable = 4,
    FreeRoll = 9,
    OpenFace = 10,
    ZoomGame = 11,
    AllInOrFold = 12,
}
