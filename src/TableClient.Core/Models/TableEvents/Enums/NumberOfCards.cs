#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Hole cards dealt per player, by game.</summary>
public enum NumberOfCards
{
    HoldEm = 2,
    SuperHoldEm = 3,
    Plo4 = 4,
    Plo5 = 5,
    Plo6 = 6,
}
