#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Game variant of a table (the room properties carry it in miniGameTypeId).</summary>
public enum GameId
{
    HoldEm = 1,
    Plo4 = 2,
    Plo5 = 17,
    TexasSixPlus = 18,
    Plo6 = 20,
    SuperHoldEm = 21,
}
