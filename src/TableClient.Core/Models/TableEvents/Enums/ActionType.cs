/*
 * Numbers the betting and blind actions from 0 to 9; an unset value is 0 and so reads as Call.
 */
#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Action kinds of the table protocol.</summary>
public enum ActionType
{
    Call = 0,
    AllIn = 1,
    Check = 2,
    Fold = 3,
    Raise = 4,
    SB = 5,
    BB = 6,
    Straddle = 7,
    Inuse = 8,
    AutoBB = 9,
}
