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
