/*
 * Numbers the actions a player can pre-select, separately from ActionType: 4 is Call here but
 * Raise there, so never cast between them.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>A pre-selected action.</summary>
public enum AdvanceActionId
{
    Check = 3,
    Call = 4,
    AllIn = 6,
    Fold = 7,
    CheckAndFold = 8,
    CallAny = 9,
    FoldAny = 10,
}
