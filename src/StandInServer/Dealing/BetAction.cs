namespace StandInServer.Dealing;

/// <summary>What a player does in a turn; the numbers are the action ids of "game.user_action".</summary>
public enum BetAction
{
    Check = 3,
    Call = 4,
    Raise = 5,
    AllIn = 6,
    Fold = 7,
}
