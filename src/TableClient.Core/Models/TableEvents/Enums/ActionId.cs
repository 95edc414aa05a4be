#pragma warning disable IDE0130 // the wire models keep the namespace the server's messages and the stored fixtures name
namespace TableEvents.Enums;

/// <summary>Action the user sends with a turn.</summary>
public enum ActionId
{
    Check = 3,
    Call = 4,
    Raise = 5,
    AllIn = 6,
    Fold = 7,
}
