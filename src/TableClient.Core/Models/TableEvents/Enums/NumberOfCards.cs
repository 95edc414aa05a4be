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
